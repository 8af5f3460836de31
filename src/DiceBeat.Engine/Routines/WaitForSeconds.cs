namespace DiceBeat.Engine.Routines;

/// <summary>Yielded by a routine to wait this many seconds of game time. One instance may be yielded again and
/// again.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
