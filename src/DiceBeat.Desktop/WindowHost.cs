/*
 * Takes a windowed run from start to exit status. Run starts the work that yields the scene and
 * audio, opens the window, and joins that work before using its results. RunFrames then loops,
 * calling the script before and after each frame that steps the scene, while WindowFrame reads
 * input, updates and draws. Afterwards the renderer and audio are released before the window
 * closes, the window's state may be saved, and the script is finished. The status is 1 when no
 * window opens, a requested picture or dump fails, or the script reports a failure.
 */
using System.Diagnostics;
using DiceBeat.Desktop.Audio;
using DiceBeat.Desktop.Bench;
using DiceBeat.Desktop.Rendering;
using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Core;
using Raylib_cs;

namespace DiceBeat.Desktop;

/// <summary>Runs the game in a raylib window: initialise, then update and draw each frame, then release.</summary>
public static class WindowHost
{
    /// <summary>
    /// Longest step taken from the clock: after a 2 second stall the scene moves on by 0.1. Fixed
    /// steps and recorded delta times do not go through this limit.
    /// </summary>
    private const float MaxFrameSeconds = 0.1f;
    private const string NoWindow = "DiceBeat: no window can be opened here (no display); --headless runs without one";

    /// <param name="start">Times the steps to the first frame (<c>--profile</c>), or null.</param>
    public static int Run(LaunchOptions options, HostServices host, QuitSignal quit, RunScript script,
        StartClock? start = null)
    {
        // Either variable is enough to go on; only when both are missing or empty does the run
        // stop before touching raylib.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            HostConsole.Complain(NoWindow);
            return 1;
        }
        var state = new WindowStateFile(host.Folders.Logs, host.Log);
        var window = WindowSettings.From(host.Settings, state.Remembered);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow;
        // A bench runs without vertical sync, and RunFrames sets no target rate for it, so neither
        // holds its frame rate down.
        if (!options.Bench)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        start?.Mark("window settings");
        // Started before the window is opened; its results may be read only after Join, which both
        // paths below call.
        var work = new WindowStartWork(host, start);
        // raylib reads these flags when it creates the window, so they must be set first.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(window.Width, window.Height, "DiceBeat");
        start?.Mark("window");
        if (!Raylib.IsWindowReady())
        {
            // Waits even though the run is over, so that the audio exists in full before it is
            // disposed of.
            work.Join();
            (work.Audio as IDisposable)?.Dispose();
            HostConsole.Complain(NoWindow);
            return 1;
        }
        // raylib closes the window on Escape by default; with no exit key, Escape is left to the
        // game.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        Raylib.SetWindowMinSize(180, 320);
        if (window.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        start?.Mark("window setup");
        var renderer = new SceneRenderer();
        start?.Mark("renderer");
        work.Join();
        var (audio, scene) = (work.Audio, work.Scene);
        start?.Mark("waiting for the scene");
        var mouseButton = MouseButtonEvents.Install(work.MouseHook);
        if (mouseButton is null)
        {
            host.Log.Write("Input: the mouse button is read once a frame; a click shorter than a frame may be missed");
        }
        script.Attach(scene, host.Seed);
        if (!renderer.CanDrawWorld)
        {
            host.Log.Write(
                "Renderer: the graphics driver refused the GLSL 330 shader; OpenGL 3.3 is needed to draw the board");
        }
        // Starts from the settings, so a run that stays fullscreen throughout still has a windowed
        // size to save.
        var windowed = (window.Width, window.Height);
        // With another kind of audio backend the cast gives null, and the frame then skips its
        // audio update.
        var frame = new WindowFrame(scene, renderer, new InputMapper(mouseButton), audio as RaylibAudioBackend)
        {
            Passes = options.Profile ? new PassClock() : null,
        };
        start?.Mark("frame setup");
        var complaint = RunFrames(options, frame, quit, script, start, ref windowed);
        // Taken before the window closes, because IsFullscreen asks raylib about the open window.
        var final = new WindowSettings(windowed.Width, windowed.Height, IsFullscreen);
        // Released while the window and its OpenGL context still exist.
        renderer.Dispose();
        (audio as IDisposable)?.Dispose();
        Raylib.CloseWindow();
        // Fixed-step and sandboxed runs leave the remembered window state as it was.
        if (!options.FixedStep && !options.Sandboxed && final != window)
        {
            state.Save(final);
        }
        // Runs even when there is a complaint, so the recording is still closed and any drift is
        // still reported.
        var status = script.Finish(scene);
        if (complaint is not null)
        {
            HostConsole.Complain(complaint);
            return 1;
        }
        return status;
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Runs frames until the window closes or the frames asked for are done; returns the line saying why the
    /// screenshot or the frame dump asked for could not be written, or null.</summary>
    private static string? RunFrames(LaunchOptions options, WindowFrame frame, QuitSignal quit, RunScript script,
        StartClock? start, ref (int Width, int Height) windowed)
    {
        string? complaint = null;
        var scene = frame.Scene;
        var stats = new FrameStats(options.Frames, frame.Passes);
        var targetFrameRate = -1;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        // Checked before each frame, so a replay without frames draws nothing.
        while (!Raylib.WindowShouldClose() && !quit.Requested && !script.Finished && !scene.Application.QuitRequested)
        {
            stats.BeginFrame();
            if (!options.Bench && targetFrameRate != scene.Time.TargetFrameRate)
            {
                targetFrameRate = scene.Time.TargetFrameRate;
                Raylib.SetTargetFPS(targetFrameRate);
            }
            frame.ReadInput(devices: !script.GivesInput);
            // Fullscreen sizes are passed over: a 720 by 1280 window that goes fullscreen keeps
            // 720 by 1280 as the size to save.
            if (!IsFullscreen)
            {
                windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }
            var now = clock.Elapsed;
            var delta = Math.Clamp((float)(now - last).TotalSeconds, 0f, MaxFrameSeconds);
            // Moves on in paused frames too, so the time spent paused is not added to the first
            // step afterwards.
            last = now;
            // A replay plays every recorded frame, focused or not.
            var running = options.FixedStep || options.Replay is not null
                || (Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
            // Stays null while paused: the scene is drawn but not stepped, and the script neither
            // records the frame nor advances its replay.
            float? step = null;
            if (running)
            {
                step = script.BeforeFrame(scene, options.FixedStep ? GameTime.FixedStep : delta);
                if (scene.Screen.Width != Raylib.GetScreenWidth() || scene.Screen.Height != Raylib.GetScreenHeight())
                {
                    // A replay's pointer is in the recorded window's pixels: the window takes that size.
                    Raylib.SetWindowSize(scene.Screen.Width, scene.Screen.Height);
                }
            }
            // Counts finished frames, paused ones included: with 60 asked for, the last is the one
            // that starts when 59 are done.
            var lastFrame = options.Frames is { } frames && stats.Frames + 1 >= frames;
            var recorder = lastFrame && options.DumpFrame is not null ? new FrameRecorder() : null;
            frame.Renderer.Recorder = recorder;
            if (frame.Run(step, lastFrame ? options.Screenshot : null) is { } screenshotProblem)
            {
                complaint = $"DiceBeat: cannot write the screenshot {options.Screenshot} ({screenshotProblem})";
            }
            frame.Renderer.Recorder = null;
            // A recorder exists only when DumpFrame is set, so the path is not null here. An
            // earlier screenshot complaint is kept over this one.
            if (recorder?.Save(options.DumpFrame!, stats.Frames + 1) is { } dumpProblem)
            {
                complaint ??= $"DiceBeat: cannot write the frame dump {options.DumpFrame} ({dumpProblem})";
            }
            // Must pair with BeforeFrame, which stored the input and delta time that AfterFrame
            // records.
            if (running)
            {
                script.AfterFrame(scene);
            }
            stats.EndFrame(frame.Renderer.DrawCalls, frame.ShownAt);
            if (stats.Frames == 1 && start is not null)
            {
                start.FirstFrame(frame.Passes, frame.ShownAt);
            }
            if (lastFrame)
            {
                break;
            }
        }
        if (options.Bench)
        {
            Console.WriteLine(stats.Report(start).ToJson());
        }
        return complaint;
    }
}
