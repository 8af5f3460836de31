using System.Collections;
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Routines;

/// <summary>
/// A routine body that runs again from its start each time its owner starts it, for a routine started over and over
/// in play (a die's roll, a timer): the body and its handle are made once, so a start allocates nothing. Written
/// as a small state machine: <see cref="Begin"/> runs the part before the first wait, <see cref="Resume"/> each
/// part after a wait; each sets <see cref="Current"/> to the wait that follows it and returns true, or returns false
/// where the routine ends. A body belongs to the component that runs it and runs once at a time: starting it while
/// it runs starts it over.
/// </summary>
public abstract class RestartableRoutine : IEnumerator
{
    private bool _begun;

    protected RestartableRoutine(Component owner) => Handle = new Routine(owner, this, null, running: false);

    /// <summary>What the routine waits for, as a yielded value would be (null: the next frame).</summary>
    public object? Current { get; protected set; }

    /// <summary>A run of it is under way.</summary>
    public bool IsRunning => Handle.IsRunning;

    /// <summary>The handle of every run.</summary>
    internal Routine Handle { get; }

    public bool MoveNext()
    {
        if (_begun)
        {
            return Resume();
        }
        _begun = true;
        return Begin();
    }

    /// <summary>Back to the start, for the next run.</summary>
    public void Reset()
    {
        _begun = false;
        Current = null;
    }

    /// <summary>Runs the routine up to its first wait; false when it ends before any.</summary>
    protected abstract bool Begin();

    /// <summary>Goes on after a wait, up to the next one; false when the routine ends.</summary>
    protected abstract bool Resume();
}
