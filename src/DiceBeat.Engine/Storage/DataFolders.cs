using static DiceBeat.Engine.Storage.MachineFolders;

namespace DiceBeat.Engine.Storage;

/// <summary>
/// Where the game keeps its files: progress (preferences, local leaderboards and achievements, the event log),
/// settings, and the game log. Linux follows the XDG base directories: <c>$XDG_DATA_HOME</c>, <c>$XDG_CONFIG_HOME</c>
/// and <c>$XDG_STATE_HOME</c>, each with its standard default under the home folder when it is unset, empty or not
/// absolute. Windows uses the local and roaming application data folders, macOS its Application Support and Logs
/// folders; in each, the game has a folder of its own, whose name the host gives. A data folder given on the
/// command line holds all three.
/// </summary>
public sealed record DataFolders(string Progress, string Settings, string Logs)
{
    /// <summary>The folders of this machine and user.</summary>
    public static DataFolders ForThisMachine(string gameFolder, string? dataDirectory) => Resolve(
        Environment.GetEnvironmentVariable,
        MachineFolders.Platform,
        MachineFolders.Home,
        gameFolder,
        dataDirectory);

    /// <summary>The folders for the given environment; <paramref name="dataDirectory"/>, when given, holds all
    /// three.</summary>
    public static DataFolders Resolve(Func<string, string?> environment, PlatformKind platform, string home,
        string gameFolder, string? dataDirectory)
    {
        if (!string.IsNullOrEmpty(dataDirectory))
        {
            var all = Path.GetFullPath(dataDirectory);
            return new DataFolders(all, all, all);
        }
        return platform switch
        {
            PlatformKind.Windows => ForWindows(environment, home, gameFolder),
            PlatformKind.MacOS => ForMacOS(home, gameFolder),
            _ => ForXdg(environment, home, gameFolder),
        };
    }

    /// <summary>Creates the folders that are missing.</summary>
    public void Create()
    {
        Directory.CreateDirectory(Progress);
        Directory.CreateDirectory(Settings);
        Directory.CreateDirectory(Logs);
    }

    private static DataFolders ForXdg(Func<string, string?> environment, string home, string gameFolder) => new(
        Path.Combine(Absolute(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), gameFolder),
        Path.Combine(Absolute(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config"), gameFolder),
        Path.Combine(Absolute(environment("XDG_STATE_HOME")) ?? Path.Combine(home, ".local", "state"), gameFolder));

    private static DataFolders ForWindows(Func<string, string?> environment, string home, string gameFolder)
    {
        var local =
            Path.Combine(Given(environment("LOCALAPPDATA")) ?? Path.Combine(home, "AppData", "Local"), gameFolder);
        var roaming =
            Path.Combine(Given(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"), gameFolder);
        return new DataFolders(local, roaming, Path.Combine(local, "Logs"));
    }

    private static DataFolders ForMacOS(string home, string gameFolder)
    {
        var support = Path.Combine(home, "Library", "Application Support", gameFolder);
        return new DataFolders(support, support, Path.Combine(home, "Library", "Logs", gameFolder));
    }

    private static string? Given(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
