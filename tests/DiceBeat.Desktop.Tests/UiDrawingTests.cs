using DiceBeat.Desktop.Rendering;
using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Core;

namespace DiceBeat.Desktop.Tests;

/// <summary>The UI of the real scene, drawn in a real window in this process.</summary>
public sealed class UiDrawingTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("dicebeat-ui-").FullName;

    [WindowTheory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(2)]
    public void The_whole_UI_is_one_draw_call_every_frame_while_play_goes_on(int? mode)
    {
        using var window = new InProcessWindow(display, 270, 480);
        string[] args = mode is { } m ? ["--data-dir", _dataDir, "--seed", "1", "--mode", $"{m}"]
            : ["--data-dir", _dataDir, "--seed", "1"];
        using var host = new HostServices(LaunchOptions.Parse(args, out _)!);
        var scene = host.CreateScene(new SilentAudioBackend());
        using var renderer = new SceneRenderer();
        var frame = new WindowFrame(scene, renderer, new InputMapper(null), null);
        var play = new ScriptedPlay(scene, seed: 1, classic: mode >= 2);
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
