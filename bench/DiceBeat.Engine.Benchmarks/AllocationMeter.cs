using System.Runtime;

namespace DiceBeat.Engine.Benchmarks;

/// <summary>Counts what the calling thread allocates while it runs some work, for the tests that show a frame
/// allocates nothing.</summary>
public static class AllocationMeter
{
    private const long Budget = 16 * 1024 * 1024;

    // The process has one no-collection region at a time: tests running side by side take turns.
    private static readonly Lock Turn = new();

    /// <summary>Bytes the calling thread allocates in <paramref name="work"/>. No garbage collection may run meanwhile:
    /// one set off by another thread can make the count jump by the unused rest of an allocation block.</summary>
    public static long Measure(Action work)
    {
        lock (Turn)
        {
            return MeasureAlone(work);
        }
    }

    private static long MeasureAlone(Action work)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var quiet = GC.TryStartNoGCRegion(Budget);
        try
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            if (quiet && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            {
                GC.EndNoGCRegion();
            }
        }
    }
}
