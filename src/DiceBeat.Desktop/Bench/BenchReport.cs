using System.Text.Json;

namespace DiceBeat.Desktop.Bench;

/// <summary>The one JSON line <c>--bench</c> prints at exit. Times in milliseconds; figures after the warm-up
/// frames.</summary>
public sealed record BenchReport(
    int Frames,
    int MeasuredFrames,
    double MedianMs,
    double P95Ms,
    double P99Ms,
    double MaxMs,
    double AllocatedBytesPerFrame,
    int[] GcCollections,
    int DrawCallsPerFrame,
    long PeakWorkingSetBytes,
    double LaunchToFirstFrameMs)
{
    public string ToJson() => JsonSerializer.Serialize(this, BenchJsonContext.Default.BenchReport);
}

