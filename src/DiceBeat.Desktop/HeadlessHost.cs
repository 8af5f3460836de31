using System.Diagnostics;
using DiceBeat.Desktop.Bench;
using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Core;

namespace DiceBeat.Desktop;

/// <summary>Runs the game without a window: a fixed 1/60 s a frame, silent, nothing drawn.</summary>
public static class HeadlessHost
{
    public static int Run(LaunchOptions options, HostServices host, QuitSignal quit, RunScript script)
    {
        var scene = host.CreateScene(new SilentAudioBackend());
        // The screen a window would have, so that a headless run lays out and picks as the window does.
        var window = WindowSettings.From(host.Settings);
        scene.Screen.Width = window.Width;
        scene.Screen.Height = window.Height;
        script.Attach(scene, host.Seed);
        var stats = new FrameStats(options.Frames);
        while (!quit.Requested && !script.Finished && !scene.Application.QuitRequested
            && (options.Frames is not { } frames || stats.Frames < frames))
        {
            stats.BeginFrame();
            scene.Frame(script.BeforeFrame(scene, GameTime.FixedStep));
            script.AfterFrame(scene);
            if (scene.Capture.IsPending)
            {
                // Nothing is drawn without a window, so there is no picture to keep.
                scene.Capture.Complete(false);
            }
            // Nothing is shown: a frame is done when it ends.
            stats.EndFrame(0, Stopwatch.GetTimestamp());
        }
        if (options.Bench)
        {
            HostConsole.Say(stats.Report().ToJson());
        }
        return script.Finish(scene);
    }
}
