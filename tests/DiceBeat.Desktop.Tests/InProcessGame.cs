using DiceBeat.Desktop.Rendering;
using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Core;

namespace DiceBeat.Desktop.Tests;

/// <summary>The real scene, from the host's own services, drawn by the host's frame in a small window of this
/// process, with scripted play on it; seed 1, on the start screen or in the given mode.</summary>
public sealed class InProcessGame : IDisposable
{
    private readonly InProcessWindow _window;
    private readonly HostServices _host;

    public InProcessGame(TestDisplay display, string dataDir, int? mode)
    {
        _window = new InProcessWindow(display, 270, 480);
        string[] args = mode is { } m ? ["--data-dir", dataDir, "--seed", "1", "--mode", $"{m}"]
            : ["--data-dir", dataDir, "--seed", "1"];
        _host = new HostServices(LaunchOptions.Parse(args, out _)!);
        Scene = _host.CreateScene(new SilentAudioBackend());
        Renderer = new SceneRenderer();
        Frame = new WindowFrame(Scene, Renderer, new InputMapper(null), null);
        Play = new ScriptedPlay(Scene, seed: 1, classic: mode >= 2);
    }

    public Scene Scene { get; }

    public SceneRenderer Renderer { get; }

    public WindowFrame Frame { get; }

    public ScriptedPlay Play { get; }

    public void Dispose()
    {
        Renderer.Dispose();
        _host.Dispose();
        _window.Dispose();
    }
}
