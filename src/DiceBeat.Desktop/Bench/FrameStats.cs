/*
 * Gathers frame times and a run's use of memory, CPU and draw calls, and turns them into a bench
 * report. The caller brackets each frame with BeginFrame and EndFrame, then asks for Report. The
 * running frame count decides whether EndFrame only counts the frame, takes the baseline or stores
 * a measurement. Memory, CPU and collection figures are differences from that baseline, so they
 * leave the warm-up out too. Allocations are counted per thread, so construction, frames and
 * report belong on one thread.
 */
using System.Diagnostics;

namespace DiceBeat.Desktop.Bench;

/// <summary>Frame times and allocations of a run for <c>--bench</c>. Everything it keeps is allocated up front;
/// the first frames (loading, first draws, JIT; a tenth of a short run) are left out of the figures.</summary>
public sealed class FrameStats
{
    private const int MaxWarmUpFrames = 120;
    private const int MaxKeptFrames = 1 << 20;

    private readonly float[] _frameMilliseconds;
    private readonly float[][]? _passMilliseconds;
    private readonly int _warmUpFrames;
    private long _frameStart;
    private long _allocatedAtWarmUp;
    private TimeSpan _cpuAtWarmUp;
    private int _gen0AtWarmUp, _gen1AtWarmUp, _gen2AtWarmUp;
    private int _maxDrawCalls;
    /// <summary>
    /// Negative until the first frame ends, which is how EndFrame measures the launch only once.
    /// </summary>
    private double _firstFrameMilliseconds = -1;

    /// <param name="frames">The frames the run will have, when it is known.</param>
    /// <param name="passes">Each frame's pass times, for <c>--profile</c>.</param>
    public FrameStats(int? frames, PassClock? passes = null)
    {
        // A tenth of the run, at most 120: 600 frames give 60, 5000 give 120, and an unknown
        // length gives 1200 / 10 = 120. Under 10 frames it is 0 and no frame is skipped.
        _warmUpFrames = Math.Min(MaxWarmUpFrames, (frames ?? MaxWarmUpFrames * 10) / 10);
        // At least 1, because EndFrame divides by the array's length to find a slot.
        var kept = Math.Clamp(frames ?? MaxKeptFrames, 1, MaxKeptFrames);
        _frameMilliseconds = new float[kept];
        if (passes is not null)
        {
            Passes = passes;
            _passMilliseconds = new float[Enum.GetValues<FramePass>().Length][];
            for (var i = 0; i < _passMilliseconds.Length; i++)
            {
                _passMilliseconds[i] = new float[kept];
            }
        }
        // With a warm-up of 0 EndFrame takes no baseline, as its count is already 1 when compared,
        // so this one stands.
        TakeBaseline();
    }

    public PassClock? Passes { get; }

    public int Frames { get; private set; }

    public void BeginFrame() => _frameStart = Stopwatch.GetTimestamp();

    /// <param name="drawCalls">The frame's draw calls.</param>
    /// <param name="shownAt">When the frame's picture was shown, its buffers swapped (a <see cref="Stopwatch"/>
    /// timestamp); the first frame's is the launch-to-first-frame time's end.</param>
    public void EndFrame(int drawCalls, long shownAt)
    {
        var now = Stopwatch.GetTimestamp();
        if (_firstFrameMilliseconds < 0)
        {
            _firstFrameMilliseconds = StartClock.SinceLaunch(shownAt);
        }
        Frames++;
        if (Frames == _warmUpFrames)
        {
            // Taken after the last warm-up frame has ended, so that the next frame is the first
            // one measured.
            TakeBaseline();
        }
        else if (Frames > _warmUpFrames)
        {
            // With a warm-up of 60, frame 61 goes to slot 0. Once the array is full the oldest
            // times are overwritten, so the percentiles cover the latest frames.
            var measured = Frames - _warmUpFrames - 1;
            _frameMilliseconds[measured % _frameMilliseconds.Length] =
                (float)Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds;
            _maxDrawCalls = Math.Max(_maxDrawCalls, drawCalls);
            if (Passes is not null && _passMilliseconds is not null)
            {
                for (var i = 0; i < _passMilliseconds.Length; i++)
                {
                    // Uses the same slot as the frame's time. The clock clears these values when
                    // its next frame begins, so they are copied now.
                    _passMilliseconds[i][measured % _frameMilliseconds.Length] = (float)Passes.ThisFrame[i];
                }
            }
        }
    }

    /// <param name="start">The steps of the start, when they were timed.</param>
    public BenchReport Report(StartClock? start = null)
    {
        var allocated = Frames > 0 ? GC.GetAllocatedBytesForCurrentThread() - _allocatedAtWarmUp : 0;
        var cpu = Environment.CpuUsage.TotalTime - _cpuAtWarmUp;
        var measured = Math.Max(0, Frames - _warmUpFrames);
        // Takes only the slots filled so far, as a copy, so that sorting leaves the stored order
        // alone.
        var times = _frameMilliseconds.AsSpan(0, Math.Min(measured, _frameMilliseconds.Length)).ToArray();
        Array.Sort(times);
        return new BenchReport(
            Frames,
            measured,
            Percentile(times, 0.5),
            Percentile(times, 0.95),
            Percentile(times, 0.99),
            times.Length > 0 ? Math.Round(times[^1], 3) : 0,
            measured > 0 ? allocated / (double)measured : 0,
            [GC.CollectionCount(0) - _gen0AtWarmUp, GC.CollectionCount(1) - _gen1AtWarmUp,
                GC.CollectionCount(2) - _gen2AtWarmUp],
            _maxDrawCalls,
            Process.GetCurrentProcess().PeakWorkingSet64,
            Math.Round(_firstFrameMilliseconds, 1),
            measured > 0 ? Math.Round(cpu.TotalMilliseconds / measured, 3) : 0,
            PassMedians(times.Length),
            start?.Steps);
    }

    private Dictionary<string, double>? PassMedians(int measured)
    {
        if (_passMilliseconds is null)
        {
            return null;
        }
        var medians = new Dictionary<string, double>();
        foreach (var pass in Enum.GetValues<FramePass>())
        {
            // Each pass is sorted by itself, so the medians may come from different frames and
            // need not add up to the frame's median.
            var times = _passMilliseconds[(int)pass].AsSpan(0, measured).ToArray();
            Array.Sort(times);
            medians[PassClock.Name(pass)] = Percentile(times, 0.5);
        }
        return medians;
    }

    private void TakeBaseline()
    {
        _cpuAtWarmUp = Environment.CpuUsage.TotalTime;
        _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        _gen0AtWarmUp = GC.CollectionCount(0);
        _gen1AtWarmUp = GC.CollectionCount(1);
        _gen2AtWarmUp = GC.CollectionCount(2);
    }

    /// <summary>
    /// Nearest rank, without interpolation: for 5 values the median is at ceil(2.5) - 1 = index 2.
    /// The input must be sorted ascending; an empty one gives 0.
    /// </summary>
    private static double Percentile(float[] sorted, double fraction) =>
        sorted.Length == 0 ? 0
            : Math.Round(sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(fraction * sorted.Length) - 1)], 3);
}
