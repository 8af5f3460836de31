using System.Collections;
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Routines;

/// <summary>
/// Advances the routines and delayed calls of one scene. A routine runs at once up to its first wait; then
/// <c>null</c> resumes it in the next frame, <see cref="WaitForSeconds"/> in the first later frame at or past the
/// due time, <see cref="WaitUntil"/> in the first later frame in which the condition holds,
/// <see cref="WaitForEndOfFrame"/> after this frame is drawn, and another <see cref="Routine"/> as soon as that one
/// ends (at the next frame-wait step if it is stopped by hand). A <see cref="RestartableRoutine"/> keeps one handle
/// for all its runs: a new run is listed after the others, as a new routine would be, and its earlier run's entry is
/// passed over.
/// </summary>
public sealed class RoutineScheduler
{
    // Room for the routines and calls of a busy scene, so that their lists grow in play seldom if ever.
    private const int InitialRoom = 64;

    private readonly List<Entry> _routines = new(InitialRoom);
    private readonly List<DelayedCall> _calls = new(InitialRoom);
    private readonly GameTime _time;
    private bool _inEndOfFrame;

    internal RoutineScheduler(GameTime time) => _time = time;

    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var entry in _routines)
            {
                count += entry.IsCurrent && entry.Routine.IsRunning ? 1 : 0;
            }
            return count;
        }
    }

    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        if (body is RestartableRoutine restartable)
        {
            return Restart(owner, restartable, name);
        }
        var routine = new Routine(owner, body, name);
        _routines.Add(new Entry(routine));
        Advance(routine);
        return routine;
    }

    private Routine Restart(Component owner, RestartableRoutine body, string? name)
    {
        var routine = body.Handle;
        if (routine.Owner != owner)
        {
            throw new InvalidOperationException($"the routine {body.GetType().Name} belongs to {routine.Owner}");
        }
        body.Reset();
        routine.StartOver(name);
        _routines.Add(new Entry(routine));
        Advance(routine);
        return routine;
    }

    internal void StopNamed(Component owner, string name)
    {
        foreach (var (routine, _) in _routines)
        {
            if (routine.Owner == owner && routine.Name == name)
            {
                routine.Stop();
            }
        }
    }

    internal void StopAll(Component owner)
    {
        foreach (var (routine, _) in _routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
        for (var i = 0; i < _calls.Count; i++)
        {
            if (_calls[i].Owner == owner)
            {
                Cancel(i);
            }
        }
    }

    internal void Invoke(Component owner, string name, float seconds) =>
        _calls.Add(new DelayedCall
        {
            Owner = owner,
            Name = name,
            DueTime = _time.Time + seconds,
            MadeInFrame = _time.FrameCount
        });

    internal void CancelInvoke(Component owner, string name)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            if (_calls[i].Owner == owner && _calls[i].Name == name)
            {
                Cancel(i);
            }
        }
    }

    internal bool IsInvoking(Component owner, string name)
    {
        foreach (var call in _calls)
        {
            if (!call.Cancelled && call.Owner == owner && call.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Resumes the routines whose frame or timed waits are over, then the delayed calls that are
    /// due.</summary>
    internal void RunFrameWaits()
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i].Routine;
            if (_routines[i].IsCurrent && routine.IsRunning && routine.Wait != RoutineWait.EndOfFrame
                && IsDue(routine))
            {
                Advance(routine);
            }
        }
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (!call.Cancelled && call.MadeInFrame < _time.FrameCount && _time.HasReached(call.DueTime))
            {
                Cancel(i);
                if (!call.Owner.IsDestroyed)
                {
                    call.Owner.InvokeNamed(call.Name);
                }
            }
        }
        _calls.RemoveAll(c => c.Cancelled);
    }

    internal void RunEndOfFrame()
    {
        _inEndOfFrame = true;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i].Routine;
            if (_routines[i].IsCurrent && routine.IsRunning && routine.Wait == RoutineWait.EndOfFrame
                && routine.ResumeFrame <= _time.FrameCount)
            {
                Advance(routine);
            }
        }
        _inEndOfFrame = false;
        _routines.RemoveAll(e => !e.IsCurrent || !e.Routine.IsRunning);
    }

    /// <summary>Stops every routine and delayed call of components that are hidden or destroyed.</summary>
    internal void StopSleeping()
    {
        foreach (var (routine, _) in _routines)
        {
            if (routine.IsRunning && !IsOwnerAwake(routine.Owner))
            {
                routine.Stop();
            }
        }
        for (var i = 0; i < _calls.Count; i++)
        {
            if (!_calls[i].Cancelled && _calls[i].Owner.IsDestroyed)
            {
                Cancel(i);
            }
        }
    }

    private static bool IsOwnerAwake(Component owner) => !owner.IsDestroyed && owner.GameObject.ActiveInHierarchy;

    private void Cancel(int index)
    {
        var call = _calls[index];
        call.Cancelled = true;
        _calls[index] = call;
    }

    private bool IsDue(Routine routine)
    {
        if (routine.ResumeFrame > _time.FrameCount)
        {
            return false;
        }
        return routine.Wait switch
        {
            RoutineWait.Seconds => _time.HasReached(routine.DueTime),
            RoutineWait.Until => routine.Condition!(),
            RoutineWait.OtherRoutine => !routine.Awaited!.IsRunning,
            _ => true,
        };
    }

    /// <summary>Routines waiting on one that just ended go on at once, wherever they stand in the list.</summary>
    private void ResumeAwaiting(Routine ended)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i].Routine;
            if (_routines[i].IsCurrent && routine.IsRunning && routine.Wait == RoutineWait.OtherRoutine
                && routine.Awaited == ended)
            {
                Advance(routine);
            }
        }
    }

    private void Advance(Routine routine)
    {
        var run = routine.Run;
        var goesOn = IsOwnerAwake(routine.Owner) && routine.Body.MoveNext();
        if (routine.Run != run)
        {
            // The body started itself over meanwhile: the new run has already gone to its first wait.
            return;
        }
        if (!goesOn)
        {
            routine.Stop();
            ResumeAwaiting(routine);
            return;
        }
        routine.ResumeFrame = _time.FrameCount + 1;
        switch (routine.Body.Current)
        {
            case WaitForSeconds seconds:
                routine.Wait = RoutineWait.Seconds;
                routine.DueTime = _time.Time + seconds.Seconds;
                break;
            case WaitForEndOfFrame:
                routine.Wait = RoutineWait.EndOfFrame;
                routine.ResumeFrame = _inEndOfFrame ? _time.FrameCount + 1 : _time.FrameCount;
                break;
            case WaitUntil until:
                routine.Wait = RoutineWait.Until;
                routine.Condition = until.Condition;
                break;
            case Routine other:
                routine.Wait = RoutineWait.OtherRoutine;
                routine.Awaited = other;
                break;
            default:
                routine.Wait = RoutineWait.NextFrame;
                break;
        }
    }

    /// <summary>A routine as listed for one of its runs.</summary>
    private readonly record struct Entry(Routine Routine, int Run)
    {
        public Entry(Routine routine)
            : this(routine, routine.Run)
        {
        }

        public bool IsCurrent => Run == Routine.Run;
    }
}
