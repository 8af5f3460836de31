using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;

namespace DiceBeat.Desktop;

/// <summary>The window's size and fullscreen switch: read from the settings (where flags and the environment
/// override the file), and written back into the settings file when the player changed them.</summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";
    public const string FullscreenKey = "fullscreen";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    private const int MinSide = 64;
    private const int MaxSide = 16384;

    /// <summary>The flags that override the settings.</summary>
    public static Dictionary<string, string> Flags(LaunchOptions options)
    {
        var flags = new Dictionary<string, string>();
        if (options.Size is var (width, height))
        {
            flags[WidthKey] = width.ToString(CultureInfo.InvariantCulture);
            flags[HeightKey] = height.ToString(CultureInfo.InvariantCulture);
        }
        if (options.Fullscreen)
        {
            flags[FullscreenKey] = "true";
        }
        return flags;
    }

    public static WindowSettings From(SettingsFile settings) => new(
        Math.Clamp(settings.GetInt(WidthKey, DefaultWidth), MinSide, MaxSide),
        Math.Clamp(settings.GetInt(HeightKey, DefaultHeight), MinSide, MaxSide),
        settings.GetBool(FullscreenKey, false));

    /// <summary>Sets these values in <paramref name="folder"/>'s settings file, keeping every other entry.</summary>
    public void Save(string folder, Log log)
    {
        var path = Path.Combine(folder, SettingsFile.FileName);
        var root = Existing(path) ?? [];
        root[WidthKey] = Width;
        root[HeightKey] = Height;
        root[FullscreenKey] = Fullscreen;
        try
        {
            StorageFile.WriteAtomically(path,
                JsonSerializer.SerializeToUtf8Bytes(root, WindowJsonContext.Default.JsonObject));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Settings: cannot save the window size ({e.GetType().Name})");
        }
    }

    private static JsonObject? Existing(string path)
    {
        try
        {
            return File.Exists(path) ? JsonNode.Parse(File.ReadAllBytes(path), documentOptions: new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            }) as JsonObject : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
