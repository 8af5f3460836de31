using System.Text.Json;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;

namespace DiceBeat.Desktop;

/// <summary>
/// The window the player left the last run in, kept in <see cref="FileName"/> in the state folder. It is a file of
/// its own so that the player's settings file is never rewritten: its comments, its layout and its permissions (it
/// may hold a secret) stay as the player made them.
/// </summary>
public sealed class WindowStateFile
{
    public const string FileName = "window.json";

    private const string What = "Window";
    private readonly SavedFile _file;

    public WindowStateFile(string stateFolder, Log log)
    {
        _file = new SavedFile(Path.Combine(stateFolder, FileName), log, What);
        Remembered = Load(_file);
    }

    /// <summary>The window as the last run left it; null when none was kept.</summary>
    public WindowSettings? Remembered { get; }

    public void Save(WindowSettings window)
    {
        _file.RemoveLeftovers();
        _file.Save(window, WindowJsonContext.Default.WindowSettings);
    }

    /// <summary>Read while the window waits for it to open. What a killed save left beside the file is removed
    /// by the next save, at the end of the run: listing the folder would cost the window's start
    /// milliseconds.</summary>
    private static WindowSettings? Load(SavedFile file)
    {
        var bytes = file.Read();
        if (bytes is null)
        {
            return null;
        }
        try
        {
            if (JsonSerializer.Deserialize(bytes, WindowJsonContext.Default.WindowSettings) is { } window)
            {
                return window;
            }
        }
        catch (JsonException)
        {
        }
        file.SetAside();
        return null;
    }
}
