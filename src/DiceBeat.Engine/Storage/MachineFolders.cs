namespace DiceBeat.Engine.Storage;

/// <summary>What the folder rules read of the machine they run on, and the rule they share for a variable.</summary>
internal static class MachineFolders
{
    public static PlatformKind Platform =>
        OperatingSystem.IsWindows() ? PlatformKind.Windows
        : OperatingSystem.IsMacOS() ? PlatformKind.MacOS
        : PlatformKind.Linux;

    public static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>A variable's folder when it names one absolutely; the XDG rules ignore an empty or relative
    /// path.</summary>
    public static string? Absolute(string? value) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : null;
}
