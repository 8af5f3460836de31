using System.Globalization;
using DiceBeat.Engine.Storage;

namespace DiceBeat.Desktop;

/// <summary>The window's size and fullscreen switch: from the flags, the environment and the settings file (in that
/// order), then from the window the player left the last run in, then the defaults.</summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";
    public const string FullscreenKey = "fullscreen";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    private const int MinSide = 64;
    private const int MaxSide = 16384;
    private static readonly WindowSettings Defaults = new(DefaultWidth, DefaultHeight, false);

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

    /// <summary>The window for this start; <paramref name="remembered"/> fills what the settings do not say.</summary>
    public static WindowSettings From(SettingsFile settings, WindowSettings? remembered = null)
    {
        var fallback = remembered ?? Defaults;
        return new WindowSettings(
            Math.Clamp(settings.GetInt(WidthKey, fallback.Width), MinSide, MaxSide),
            Math.Clamp(settings.GetInt(HeightKey, fallback.Height), MinSide, MaxSide),
            settings.GetBool(FullscreenKey, fallback.Fullscreen));
    }
}
