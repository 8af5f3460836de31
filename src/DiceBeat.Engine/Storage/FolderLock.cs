namespace DiceBeat.Engine.Storage;

/// <summary>
/// Keeps a data folder to one process: an exclusive lock on a file in it, held until disposed. The system lets go
/// of it when the process ends in any way, a crash or a kill included, so a stale lock cannot stop the next start.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    /// <summary>What the system answers when another process holds the lock (Linux, macOS, Windows).</summary>
    private static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream? _file;

    private FolderLock(FileStream? file, string? problem)
    {
        _file = file;
        Problem = problem;
    }

    /// <summary>Why the folder could not be locked at all (a read-only folder, say); null when it is held.</summary>
    public string? Problem { get; }

    /// <summary>The folder's lock, or null when another process holds it. A folder that cannot be locked for any
    /// other reason gives a lock that is not held, with its <see cref="Problem"/>.</summary>
    public static FolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new FolderLock(file, null);
        }
        catch (IOException e) when (Array.IndexOf(HeldElsewhere, e.HResult) >= 0)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FolderLock(null, $"cannot lock {path} ({e.GetType().Name}: {e.Message})");
        }
    }

    public void Dispose() => _file?.Dispose();
}
