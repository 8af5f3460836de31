using System.Runtime.InteropServices;
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Storage;

/// <summary>Reads the game's small data files so that nothing found in a file's place (a folder, a device, a pipe, a
/// file too large to be ours) can hang, exhaust or crash the game, and clears away what killed saves left (the
/// saves themselves are <see cref="AtomicFile"/>'s).</summary>
public static class StorageFile
{
    /// <summary>Far more than any file the game writes; a larger one is not ours.</summary>
    private const int MaxBytes = 4 * 1024 * 1024;
    private const string TemporaryEnd = ".tmp";

    /// <summary>The file's bytes, or null for defaults: when it is missing; when it is not a regular file of ours
    /// (kept aside, said in the log); or when it cannot be read (<paramref name="unreadable"/>, said in the log).
    /// A file that could not be read must be left alone: it may be good, and only this run failed to read it.</summary>
    public static byte[]? Read(string path, Log log, string what, out bool unreadable)
    {
        unreadable = false;
        if (Directory.Exists(path))
        {
            SetAside(path, log, what, "is a folder");
            return null;
        }
        byte[]? bytes;
        string? problem;
        try
        {
            using var stream = OpenForReading(path);
            if (stream is null)
            {
                return null;
            }
            bytes = ReadRegular(stream, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = true;
            log.Write($"{what}: cannot read {path} ({e.GetType().Name}: {e.Message}); " +
                "using defaults and leaving the file alone");
            return null;
        }
        if (problem is not null)
        {
            SetAside(path, log, what, problem);
        }
        return bytes;
    }

    /// <summary>Moves an unreadable file aside as "name.corrupt", so that the next save does not destroy what is left
    /// of it.</summary>
    public static void SetAside(string path, Log log, string what) => SetAside(path, log, what, "could not be read");

    /// <summary>Removes the temporary files a killed run left beside <paramref name="path"/>. Only one copy of the
    /// game uses a data folder at a time, so every such file is stale.</summary>
    public static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + "*" + TemporaryEnd))
            {
                File.Delete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed or cleaned: the saves say so if it matters.
        }
    }

    /// <summary>The temporary file of this process that a save of <paramref name="path"/> writes first.</summary>
    internal static string TemporaryPath(string path) => $"{path}.{Environment.ProcessId}{TemporaryEnd}";

    /// <summary>The file opened for reading, or null when there is none. On Unix-like systems it is opened without
    /// waiting, so that a pipe in its place cannot hold the start up.</summary>
    private static FileStream? OpenForReading(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return File.Exists(path)
                ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0)
                : null;
        }
        var descriptor = UnixOpen.ReadWithoutWaiting(path, out var error);
        if (descriptor is null)
        {
            return UnixOpen.IsMissing(error)
                ? null
                : throw new IOException(Marshal.GetPInvokeErrorMessage(error));
        }
        return new FileStream(descriptor, FileAccess.Read, bufferSize: 0);
    }

    /// <summary>The bytes of a regular file of at most <see cref="MaxBytes"/>; otherwise null, with what it
    /// is.</summary>
    private static byte[]? ReadRegular(FileStream stream, out string? problem)
    {
        problem = null;
        if (!stream.CanSeek)
        {
            problem = "is not a regular file";
            return null;
        }
        var bytes = ReadAtMost(stream, MaxBytes);
        if (bytes is null && stream.Length > MaxBytes)
        {
            problem = $"is larger than {MaxBytes / (1024 * 1024)} MB";
        }
        else if (bytes is null || bytes.Length > stream.Length)
        {
            // More than its reported length: a device, not a file.
            problem = "is not a regular file";
        }
        return problem is null ? bytes : null;
    }

    /// <summary>At most <paramref name="limit"/> bytes, whatever length the file reports; null when there are
    /// more.</summary>
    private static byte[]? ReadAtMost(Stream stream, int limit)
    {
        var buffer = new byte[Math.Min(limit + 1, 64 * 1024)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > limit)
                {
                    return null;
                }
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, limit + 1));
            }
            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
            {
                return buffer[..length];
            }
            length += read;
        }
    }

    private static void SetAside(string path, Log log, string what, string problem)
    {
        var aside = path + ".corrupt";
        try
        {
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside, overwrite: true);
            }
            log.Write($"{what}: {path} {problem}; kept aside as {Path.GetFileName(aside)}, using defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"{what}: {path} {problem} and could not be kept aside ({e.GetType().Name}); " +
                "using defaults");
        }
    }
}
