using System.Collections;
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Routines;

/// <summary>
/// Advances the routines and delayed calls of one scene. A routine runs at once up to its first wait; then
/// <c>null</c> resumes it in the next frame, <see cref="WaitForSeconds"/> in the first later frame at or past the
/// due time, <see cref="WaitUntil"/> in the first later frame in which the condition holds,
/// <see cref="WaitForEndOfFrame"/> after this frame is drawn, and another <see cref="Routine"/> as soon as that one
/// ends (at the next frame-wait step if it is stopped by hand).
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = [];
    private readonly List<DelayedCall> _calls = [];
    private readonly GameTime _time;
    private bool _inEndOfFrame;

    internal RoutineScheduler(GameTime time) => _time = time;

    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var routine in _routines)
            {
                count += routine.IsRunning ? 1 : 0;
            }
            return count;
        }
    }

    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, body, name);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopNamed(Component owner, string name)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner == owner && routine.Name == name)
            {
                routine.Stop();
            }
        }
    }

    internal void StopAll(Component owner)
    {
        foreach (var routine in _routines)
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
            var routine = _routines[i];
            if (routine.IsRunning && routine.Wait != RoutineWait.EndOfFrame && IsDue(routine))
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
            var routine = _routines[i];
            if (routine.IsRunning && routine.Wait == RoutineWait.EndOfFrame && routine.ResumeFrame <= _time.FrameCount)
            {
                Advance(routine);
            }
        }
        _inEndOfFrame = false;
        _routines.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>Stops every routine and delayed call of components that are hidden or destroyed.</summary>
    internal void StopSleeping()
    {
        foreach (var routine in _routines)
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
            var routine = _routines[i];
            if (routine.IsRunning && routine.Wait == RoutineWait.OtherRoutine && routine.Awaited == ended)
            {
                Advance(routine);
            }
        }
    }

    private void Advance(Routine routine)
    {
        if (!IsOwnerAwake(routine.Owner) || !routine.Body.MoveNext())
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
}
