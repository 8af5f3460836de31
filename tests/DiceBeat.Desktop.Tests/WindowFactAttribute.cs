namespace DiceBeat.Desktop.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, where no X display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = SkipReason;
    }

    /// <summary>Why window tests are skipped here, or null when they run.</summary>
    public static string? SkipReason => OperatingSystem.IsLinux() ? TestDisplay.Unavailable : null;
}
