using System.Diagnostics;
using Raylib_cs;

namespace DiceBeat.Desktop.Bench;

/// <summary>
/// Times each pass of a frame for <c>--profile</c>. At the end of a pass raylib's batch is drawn and the GL is made to
/// finish all it was given, so each pass's time holds the drawing it caused. A software renderer (Mesa's llvmpipe)
/// does its drawing when it is flushed, where timer queries between draws cannot see it; finishing works on every
/// driver. The finishing itself slows the whole frame: compare passes with each other, frames with a plain
/// <c>--bench</c>.
/// </summary>
public sealed class PassClock
{
    private static readonly int PassCount = Enum.GetValues<FramePass>().Length;

    private readonly unsafe delegate* unmanaged<void> _finish =
        (delegate* unmanaged<void>)OpenGl.Find("glFinish");
    private readonly double[] _thisFrame = new double[PassCount];
    private long _mark;

    public static string Name(FramePass pass) => pass.ToString().ToLowerInvariant();

    /// <summary>The time of each pass in the frame just ended, in milliseconds.</summary>
    public ReadOnlySpan<double> ThisFrame => _thisFrame;

    public void BeginFrame()
    {
        Array.Clear(_thisFrame);
        _mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends <paramref name="pass"/>: the time since the last pass ended is its own (added up when a pass
    /// runs more than once a frame, as the world does for each camera).</summary>
    public unsafe void End(FramePass pass)
    {
        Rlgl.DrawRenderBatchActive();
        if (_finish is not null)
        {
            _finish();
        }
        var now = Stopwatch.GetTimestamp();
        _thisFrame[(int)pass] += Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds;
        _mark = now;
    }
}
