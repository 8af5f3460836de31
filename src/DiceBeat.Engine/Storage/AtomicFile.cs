namespace DiceBeat.Engine.Storage;

/// <summary>
/// One data file, written whole so that a crash or a kill at any moment leaves either the old file or the new one:
/// a temporary file of this process beside it, with the replaced file's permissions, flushed to disk, renamed over it,
/// and the folder flushed. Its paths are worked out once, and on Linux and macOS the writing goes straight to the
/// system, so a save in play allocates nothing.
/// </summary>
public sealed class AtomicFile
{
    private readonly string _path;
    private readonly string _folder;
    private readonly string _temporary;

    public AtomicFile(string path)
    {
        _path = Path.GetFullPath(path);
        _folder = Path.GetDirectoryName(_path)!;
        _temporary = StorageFile.TemporaryPath(_path);
    }

    /// <summary>Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the disk
    /// refuses; the file is then as it was.</summary>
    public void Write(ReadOnlySpan<byte> contents)
    {
        if (!Directory.Exists(_folder))
        {
            Directory.CreateDirectory(_folder);
        }
        var mode = ExistingMode();
        try
        {
            if (OperatingSystem.IsWindows())
            {
                WriteWithStream(contents);
                File.Move(_temporary, _path, overwrite: true);
            }
            else
            {
                UnixFile.Write(_temporary, contents, mode);
                UnixFile.Replace(_temporary, _path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(_temporary);
            throw;
        }
        FolderSync.Flush(_folder);
    }

    private void WriteWithStream(ReadOnlySpan<byte> contents)
    {
        using var stream = new FileStream(_temporary, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(contents);
        stream.Flush(flushToDisk: true);
    }

    private UnixFileMode? ExistingMode()
    {
        if (OperatingSystem.IsWindows() || !File.Exists(_path))
        {
            return null;
        }
        try
        {
            return File.GetUnixFileMode(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Removed at the next start.
        }
    }
}
