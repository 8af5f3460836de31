using System.Collections;
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Routines;

/// <summary>A running routine: a handle to stop it, and the wait it is in.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    public Component Owner { get; }

    public string? Name { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator Body { get; }

    internal RoutineWait Wait { get; set; }

    /// <summary>The earliest frame in which the wait may end.</summary>
    internal int ResumeFrame { get; set; }

    internal double DueTime { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    public void Stop() => IsRunning = false;
}
