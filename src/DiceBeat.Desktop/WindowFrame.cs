using System.Diagnostics;
using DiceBeat.Desktop.Audio;
using DiceBeat.Desktop.Bench;
using DiceBeat.Desktop.Rendering;
using DiceBeat.Engine.Core;
using Raylib_cs;

namespace DiceBeat.Desktop;

/// <summary>
/// One frame in the window, in its order: <see cref="ReadInput"/> takes the devices' state for this frame, then
/// <see cref="Run"/> updates the scene with it, draws the scene as it then stands, shows the picture, ends the scene's
/// frame and feeds the audio. So whatever a key or the pointer changes is in the picture of the frame that read it.
/// </summary>
public sealed class WindowFrame(Scene scene, SceneRenderer renderer, InputMapper input, RaylibAudioBackend? audio)
{
    public Scene Scene => scene;

    public SceneRenderer Renderer => renderer;

    /// <summary>When the last frame's picture was shown, its buffers swapped (a <see cref="Stopwatch"/>
    /// timestamp).</summary>
    public long ShownAt { get; private set; }

    /// <summary>Times the frame's passes (<c>--profile</c>), or null.</summary>
    public PassClock? Passes
    {
        get => renderer.Passes;
        init => renderer.Passes = value;
    }

    /// <summary>The keyboard, pointer and pad into the scene's input (unless <paramref name="devices"/> is false: a
    /// replay gives it), the window's size into its screen; F11 or Alt+Enter toggles fullscreen.</summary>
    public void ReadInput(bool devices = true)
    {
        Passes?.BeginFrame();
        input.BeginFrame();
        if (input.Pressed(KeyboardKey.F11) || (input.Pressed(KeyboardKey.Enter) && input.AltDown()))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        // raylib draws in window coordinates and scales them to the framebuffer on HiDPI screens itself,
        // so the scene's screen, the pointer and the UI all use window coordinates.
        scene.Screen.Width = Raylib.GetScreenWidth();
        scene.Screen.Height = Raylib.GetScreenHeight();
        if (devices)
        {
            input.Read(scene.Input);
        }
    }

    /// <summary>Steps the scene by <paramref name="delta"/> seconds (none while paused: it is drawn as it stands),
    /// draws and shows it, saving the picture to <paramref name="screenshot"/> first when one is asked for.</summary>
    /// <returns>Why the screenshot asked for could not be written, or null.</returns>
    public string? Run(float? delta, string? screenshot = null)
    {
        if (delta is { } seconds)
        {
            scene.Update(seconds);
            Passes?.End(FramePass.Logic);
        }
        var problem = Show(screenshot);
        if (delta is not null)
        {
            scene.EndFrame();
        }
        audio?.Update();
        Passes?.End(FramePass.Logic);
        return problem;
    }

    /// <summary>Draws the scene as it stands and shows the picture.</summary>
    /// <returns>Why the screenshot asked for could not be written, or null.</returns>
    public string? Show(string? screenshot = null)
    {
        Raylib.BeginDrawing();
        renderer.Draw(scene);
        var problem = screenshot is null ? null : SaveScreenshot(screenshot);
        if (scene.Capture.PendingPath is { } picture)
        {
            SavePicture(picture);
        }
        Raylib.EndDrawing();
        ShownAt = Stopwatch.GetTimestamp();
        Passes?.End(FramePass.Swap);
        return problem;
    }

    /// <summary>A picture the game asked for (the share card's): saved, or the reason it could not be in the
    /// log.</summary>
    private void SavePicture(string path)
    {
        var problem = SaveScreenshot(path);
        if (problem is not null)
        {
            scene.Log.Write("Share: the picture could not be saved: " + problem);
        }
        scene.Capture.Complete(problem is null);
    }

    /// <summary>Saves the frame drawn so far as a PNG; returns why it could not, or null.</summary>
    private static string? SaveScreenshot(string path)
    {
        if (Directory.Exists(path))
        {
            return "it is a folder";
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{e.GetType().Name}: {e.Message}";
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        // raylib can report a write that the disk refused as done: the file itself must show it.
        return written && HasContent(path) ? null : "the image could not be written there";
    }

    private static bool HasContent(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return file.Length > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
