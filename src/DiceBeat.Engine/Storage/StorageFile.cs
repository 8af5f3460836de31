using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Storage;

/// <summary>Reads and writes the game's small data files so that a crash or a kill at any moment leaves either
/// the old file or the new one, never a half-written one.</summary>
public static class StorageFile
{
    /// <summary>Far more than any file the game writes; a larger one is not ours and reads as empty.</summary>
    private const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>The file's bytes; null when it is missing or cannot be opened (said in the log).</summary>
    public static byte[]? Read(string path, Log log, string what)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }
            return info.Length > MaxBytes ? [] : File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"{what}: cannot read {path} ({e.GetType().Name}); using defaults");
            return null;
        }
    }

    /// <summary>Moves an unreadable file aside as "name.corrupt", so that the next save does not destroy what is left
    /// of it.</summary>
    public static void SetAside(string path, Log log, string what)
    {
        var aside = path + ".corrupt";
        try
        {
            File.Move(path, aside, overwrite: true);
            log.Write($"{what}: {path} could not be read; kept aside as {Path.GetFileName(aside)}, using defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"{what}: {path} could not be read nor kept aside ({e.GetType().Name}); using defaults");
        }
    }

    /// <summary>Writes a temporary file beside the target, flushes it to disk, renames it over the target and
    /// flushes the folder. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the disk
    /// refuses.</summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> contents)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(contents);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
        FolderSync.Flush(folder);
    }
}
