using static DiceBeat.Engine.Storage.MachineFolders;

namespace DiceBeat.Engine.Storage;

/// <summary>
/// Where pictures the player keeps go. On Linux the XDG user folder: <c>$XDG_PICTURES_DIR</c>, else the
/// <c>XDG_PICTURES_DIR</c> line of <c>user-dirs.dirs</c> in the configuration folder, else <c>~/Pictures</c>; the
/// Pictures folder of the home folder elsewhere; <c>Pictures</c> in a data folder given on the command line.
/// </summary>
public static class PicturesFolder
{
    private const string Variable = "XDG_PICTURES_DIR";
    private const long MaxUserDirsBytes = 64 * 1024;

    public static string ForThisMachine(string? dataDirectory) => Resolve(
        Environment.GetEnvironmentVariable,
        MachineFolders.Platform,
        MachineFolders.Home,
        dataDirectory,
        ReadSmallFile);

    public static string Resolve(Func<string, string?> environment, PlatformKind platform, string home,
        string? dataDirectory,
        Func<string, string?> readFile)
    {
        if (!string.IsNullOrEmpty(dataDirectory))
        {
            return Path.Combine(Path.GetFullPath(dataDirectory), "Pictures");
        }
        var fallback = Path.Combine(home, "Pictures");
        if (platform != PlatformKind.Linux)
        {
            return fallback;
        }
        if (Absolute(environment(Variable)) is { } given)
        {
            return given;
        }
        var config = Absolute(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        return FromUserDirs(readFile(Path.Combine(config, "user-dirs.dirs")), home) ?? fallback;
    }

    /// <summary>The folder of a line <c>XDG_PICTURES_DIR="$HOME/…"</c>; none when absent, relative or the home folder
    /// itself.</summary>
    private static string? FromUserDirs(string? text, string home)
    {
        if (text is null)
        {
            return null;
        }
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith(Variable + "=", StringComparison.Ordinal))
            {
                continue;
            }
            var value = line[(Variable.Length + 1)..].Trim('"');
            value = value.StartsWith("$HOME", StringComparison.Ordinal) ? home + value[5..] : value;
            var folder = Absolute(value);
            // The home folder itself means the user has no pictures folder set.
            return folder is null
                || Path.TrimEndingDirectorySeparator(folder) == Path.TrimEndingDirectorySeparator(home) ? null : folder;
        }
        return null;
    }

    private static string? ReadSmallFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.Length <= MaxUserDirsBytes ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
