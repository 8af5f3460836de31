namespace DiceBeat.Desktop.Bench;

/// <summary>A step of the start (<see cref="StartClock"/>): its time and the JIT's compiling in it, in
/// milliseconds.</summary>
public sealed record StartStep(string Name, double Ms, double JitMs);
