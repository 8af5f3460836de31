using System.Text.Json;
using System.Text.Json.Serialization;

namespace DiceBeat.Desktop.Bench;

/// <summary>The one JSON line <c>--bench</c> prints at exit. Times in milliseconds; figures after the warm-up
/// frames. <see cref="CpuMsPerFrame"/> is the processor time the whole process (the GL driver's threads too) spent
/// a frame: the work a frame costs, which the machine's other load hardly moves, where the frame times move with
/// it. With <c>--profile</c>, the median time of each pass of the frame and the steps of the start
/// too.</summary>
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
    double LaunchToFirstFrameMs,
    double CpuMsPerFrame,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    IReadOnlyDictionary<string, double>? PassMedianMs = null,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    IReadOnlyList<StartStep>? StartSteps = null)
{
    public string ToJson() => JsonSerializer.Serialize(this, BenchJsonContext.Default.BenchReport);
}

