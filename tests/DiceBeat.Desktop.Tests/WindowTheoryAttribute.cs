namespace DiceBeat.Desktop.Tests;

/// <summary>A table of cases that need a real window: skipped, with the reason, where no X display can be
/// had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = WindowFactAttribute.SkipReason;
    }
}
