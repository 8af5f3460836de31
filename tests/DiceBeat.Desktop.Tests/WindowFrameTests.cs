using DiceBeat.Desktop.Rendering;
using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Benchmarks;
using DiceBeat.Engine.Core;

namespace DiceBeat.Desktop.Tests;

/// <summary>The host's own share of a frame (the devices read, the scene drawn and shown) in a real window, in this
/// process, on the real scene.</summary>
public sealed class WindowFrameTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("dicebeat-frame-").FullName;

    // Long enough for rolls, spawns, beats and labels that change; the first frames (loading, first draws, fonts
    // at new sizes, JIT) are left out, as the bench leaves them out.
    [WindowTheory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Reading_drawing_and_showing_allocate_nothing_while_play_goes_on(int? mode)
    {
        using var game = new InProcessGame(display, _dataDir, mode);
        var (scene, renderer, frame, play) = (game.Scene, game.Renderer, game.Frame, game.Play);
        var hostBytes = 0L;
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                frame.ReadInput();
                hostBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                play.Next();
                scene.Update(GameTime.FixedStep);
                before = GC.GetAllocatedBytesForCurrentThread();
                frame.Show();
                hostBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                scene.EndFrame();
            }
        }
        Frames(300);
        hostBytes = 0;

        AllocationMeter.Measure(() => Frames(1200));

        Assert.Equal(0, hostBytes);
    }

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);
}
