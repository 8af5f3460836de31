using System.Collections;
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Routines;

/// <summary>A running routine: a handle to stop it, and the wait it is in.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, string? name, bool running = true)
    {
        Owner = owner;
        Body = body;
        Name = name;
        IsRunning = running;
    }

    public Component Owner { get; }

    public string? Name { get; private set; }

    public bool IsRunning { get; private set; }

    internal IEnumerator Body { get; }

    /// <summary>Counts the runs of a restarted routine; the scheduler passes over the entry of an earlier
    /// run.</summary>
    internal int Run { get; private set; }

    internal RoutineWait Wait { get; set; }

    /// <summary>The earliest frame in which the wait may end.</summary>
    internal int ResumeFrame { get; set; }

    internal double DueTime { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    public void Stop() => IsRunning = false;

    /// <summary>Makes the routine a fresh run of its body, with no wait.</summary>
    internal void StartOver(string? name)
    {
        Run++;
        Name = name;
        IsRunning = true;
        Wait = RoutineWait.NextFrame;
        Condition = null;
        Awaited = null;
    }
}
