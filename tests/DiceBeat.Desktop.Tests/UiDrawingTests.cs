/*
 * Plays 400 frames of the real scene for each listed mode and checks after every one that the
 * whole UI took a single draw call. The scripted play writes its input after the devices are read
 * and before the scene updates, so that the devices cannot overwrite it.
 */
using DiceBeat.Desktop.Rendering;
using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Core;

namespace DiceBeat.Desktop.Tests;

/// <summary>The UI of the real scene, drawn in a real window in this process.</summary>
public sealed class UiDrawingTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    /// <summary>
    /// Deleted in Dispose, by which time the test's using declaration has already released the
    /// game.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("dicebeat-ui-").FullName;

    [WindowTheory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(2)]
    public void The_whole_UI_is_one_draw_call_every_frame_while_play_goes_on(int? mode)
    {
        using var game = new InProcessGame(display, _dataDir, mode);
        var (scene, renderer, frame, play) = (game.Scene, game.Renderer, game.Frame, game.Play);
        for (var i = 0; i < 400; i++)
        {
            frame.ReadInput();
            play.Next();
            scene.Update(GameTime.FixedStep);
            frame.Show();
            scene.EndFrame();
            Assert.Equal(1, renderer.UiDrawCalls);
        }
    }

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);
}
