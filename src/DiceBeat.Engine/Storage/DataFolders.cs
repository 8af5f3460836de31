namespace DiceBeat.Engine.Storage;

/// <summary>
/// Where the game keeps its files: progress (preferences, local leaderboards and achievements, the event log),
/// settings, and the game log. Linux follows the XDG base directories: <c>$XDG_DATA_HOME</c>, <c>$XDG_CONFIG_HOME</c>
/// and <c>$XDG_STATE_HOME</c>, each with its standard default under the home folder when it is unset, empty or not
/// absolute. Windows uses the local and roaming application data folders, macOS its Application Support and Logs
/// folders. A data folder given on the command line holds all three.
/// </summary>
public sealed record DataFolders(string Progress, string Settings, string Logs)
{
    public const string GameFolder = "DiceBeat";

    /// <summary>The folders of this machine and user.</summary>
    public static DataFolders ForThisMachine(string? dataDirectory) => Resolve(
        Environment.GetEnvironmentVariable,
        OperatingSystem.IsWindows() ? PlatformKind.Windows : OperatingSystem.IsMacOS() ? PlatformKind.MacOS
            : PlatformKind.Linux,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        dataDirectory);

    /// <summary>The folders for the given environment; <paramref name="dataDirectory"/>, when given, holds all
    /// three.</summary>
    public static DataFolders Resolve(Func<string, string?> environment, PlatformKind platform, string home,
        string? dataDirectory)
    {
        if (!string.IsNullOrEmpty(dataDirectory))
        {
            var all = Path.GetFullPath(dataDirectory);
            return new DataFolders(all, all, all);
        }
        return platform switch
        {
            PlatformKind.Windows => ForWindows(environment, home),
            PlatformKind.MacOS => ForMacOS(home),
            _ => ForXdg(environment, home),
        };
    }

    /// <summary>Creates the folders that are missing.</summary>
    public void Create()
    {
        Directory.CreateDirectory(Progress);
        Directory.CreateDirectory(Settings);
        Directory.CreateDirectory(Logs);
    }

    private static DataFolders ForXdg(Func<string, string?> environment, string home) => new(
        Path.Combine(Absolute(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), GameFolder),
        Path.Combine(Absolute(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config"), GameFolder),
        Path.Combine(Absolute(environment("XDG_STATE_HOME")) ?? Path.Combine(home, ".local", "state"), GameFolder));

    private static DataFolders ForWindows(Func<string, string?> environment, string home)
    {
        var local =
            Path.Combine(Given(environment("LOCALAPPDATA")) ?? Path.Combine(home, "AppData", "Local"), GameFolder);
        var roaming =
            Path.Combine(Given(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"), GameFolder);
        return new DataFolders(local, roaming, Path.Combine(local, "Logs"));
    }

    private static DataFolders ForMacOS(string home)
    {
        var support = Path.Combine(home, "Library", "Application Support", GameFolder);
        return new DataFolders(support, support, Path.Combine(home, "Library", "Logs", GameFolder));
    }

    private static string? Given(string? value) => string.IsNullOrEmpty(value) ? null : value;

    /// <summary>The XDG rules ignore a relative path.</summary>
    private static string? Absolute(string? value) =>
        Given(value) is { } given && Path.IsPathRooted(given) ? given : null;
}
