using System.Diagnostics;
using System.Runtime;

namespace DiceBeat.Desktop.Bench;

/// <summary>
/// Times the steps from the launch to the first frame shown, for <c>--profile</c>: each step's own time and the
/// part of it the JIT spent compiling on that thread. The first step (<see cref="Runtime"/>) runs from the process's
/// start to the program's first line; the others from the step before on the same thread, or, for work done on a
/// worker beside them, from <see cref="Begin"/>. Asking the system when the process started costs several
/// milliseconds, so that is done once the first frame is shown.
/// </summary>
public sealed class StartClock
{
    public const string Runtime = "runtime";
    public const string FirstFrameStep = "first frame";

    private readonly List<StartStep> _steps = [];
    private readonly Lock _lock = new();
    private readonly long _entered;
    private readonly TimeSpan _runtimeJit;
    private long _mark;
    private TimeSpan _jitMark;

    /// <param name="entered">When the program's first line ran (<see cref="Stopwatch.GetTimestamp"/>).</param>
    /// <param name="firstStep">The step from then to now.</param>
    public StartClock(long entered, string firstStep)
    {
        _entered = entered;
        // The JIT's work before the first line is the runtime's; what it compiled since is small beside it.
        _runtimeJit = _jitMark = JitInfo.GetCompilationTime(currentThread: true);
        _mark = entered;
        Mark(firstStep);
    }

    public IReadOnlyList<StartStep> Steps => _steps;

    /// <summary>Milliseconds from the process's start to <paramref name="at"/> (a <see cref="Stopwatch"/>
    /// timestamp).</summary>
    public static double SinceLaunch(long at)
    {
        var now = Stopwatch.GetTimestamp();
        var wall = DateTime.Now;
        return (wall - Process.GetCurrentProcess().StartTime - Stopwatch.GetElapsedTime(at, now)).TotalMilliseconds;
    }

    /// <summary>Ends <paramref name="step"/> on the main thread: its time since the step before.</summary>
    public void Mark(string step) => Mark(step, Stopwatch.GetTimestamp());

    /// <summary>Ends the first frame when its picture was shown (<paramref name="shownAt"/>), puts the runtime's
    /// step first, and adds the time of each of the frame's passes apart (in it, so not in the sum).</summary>
    public void FirstFrame(PassClock? passes, long shownAt)
    {
        Mark(FirstFrameStep, shownAt);
        lock (_lock)
        {
            _steps.Insert(0, new StartStep(Runtime, Math.Round(SinceLaunch(_entered), 1), Milliseconds(_runtimeJit)));
        }
        if (passes is null)
        {
            return;
        }
        foreach (var pass in Enum.GetValues<FramePass>())
        {
            Add(new StartStep($"{FirstFrameStep}: {PassClock.Name(pass)}", Math.Round(passes.ThisFrame[(int)pass], 1),
                0));
        }
    }

    /// <summary>Starts timing a step of a worker; <see cref="End"/> ends it on the same thread.</summary>
    public static (long Timestamp, TimeSpan Jit) Begin() =>
        (Stopwatch.GetTimestamp(), JitInfo.GetCompilationTime(currentThread: true));

    public void End(string step, (long Timestamp, TimeSpan Jit) begun) =>
        Add(new StartStep(step, Milliseconds(Stopwatch.GetElapsedTime(begun.Timestamp)),
            Milliseconds(JitInfo.GetCompilationTime(currentThread: true) - begun.Jit)));

    private void Mark(string step, long at)
    {
        var jit = JitInfo.GetCompilationTime(currentThread: true);
        Add(new StartStep(step, Milliseconds(Stopwatch.GetElapsedTime(_mark, at)), Milliseconds(jit - _jitMark)));
        _mark = at;
        _jitMark = jit;
    }

    private void Add(StartStep step)
    {
        lock (_lock)
        {
            _steps.Add(step);
        }
    }

    private static double Milliseconds(TimeSpan time) => Math.Round(time.TotalMilliseconds, 1);
}
