namespace DiceBeat.Game.Tests;

/// <summary>A test that fills the runtime's cast cache: skipped, with the reason, on a runtime that keeps it
/// elsewhere or otherwise.</summary>
public sealed class CastCacheTheoryAttribute : TheoryAttribute
{
    public CastCacheTheoryAttribute()
    {
        Skip = CastCacheTable.Unavailable;
    }
}
