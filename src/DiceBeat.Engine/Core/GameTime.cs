namespace DiceBeat.Engine.Core;

/// <summary>The scene's clock. The host feeds it one step per frame: real time in the window, a fixed step
/// (<see cref="FixedStep"/>) headless and in tests, so a run is the same every time.</summary>
public sealed class GameTime
{
    public const float FixedStep = 1f / 60f;

    // Float frame steps add up to a hair under a whole second; a wait must not slip a frame for that.
    private const double DueTolerance = 1e-6;

    /// <summary>Seconds of game time of the current frame (scaled).</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time in seconds at the start of the current frame.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>The frame rate the game asks for; the window honours it, headless runs ignore it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether this frame's time has reached <paramref name="dueTime"/>, as waits and delayed calls count
    /// it.</summary>
    public bool HasReached(double dueTime) => Time + DueTolerance >= dueTime;

    internal void Advance(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        Time += DeltaTime;
        UnscaledTime += unscaledDelta;
        FrameCount++;
    }
}
