namespace DiceBeat.Platform.Leaderboard;

/// <summary>
/// The local event log: one JSON record a line, appended. Every record starts on a line of its own, even after a
/// line a crash cut off. When the file would pass <see cref="MaxBytes"/> it is rolled over to
/// <see cref="RolledPath"/> (the one before is dropped). A symbolic link in its place is refused, so that records
/// are never appended to whatever file it points at, and so is anything else that is not a regular file. Used from
/// one thread.
/// </summary>
internal sealed class EventLogFile(string path)
{
    /// <summary>The size at which the log is rolled over.</summary>
    public const long MaxBytes = 10 * 1024 * 1024;

    private const byte NewLine = (byte)'\n';

    public string FilePath { get; } = path;

    /// <summary>"events.jsonl" rolls over to "events.1.jsonl".</summary>
    public string RolledPath { get; } = Path.ChangeExtension(path, ".1" + Path.GetExtension(path));

    /// <summary>Appends one record as one line. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public void Append(ReadOnlySpan<byte> json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
        RefuseLink(FilePath);
        if (new FileInfo(FilePath) is { Exists: true } existing && existing.Length + json.Length + 2 > MaxBytes)
        {
            RefuseLink(RolledPath);
            File.Move(FilePath, RolledPath, overwrite: true);
        }
        using var file = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        if (!file.CanSeek)
        {
            throw new IOException($"{Path.GetFileName(FilePath)} is not a regular file");
        }
        var freshLine = file.Length == 0 || EndsWithNewLine(file);
        // One write per record, so that a record is never split by another.
        var line = new byte[json.Length + (freshLine ? 1 : 2)];
        if (!freshLine)
        {
            line[0] = NewLine;
        }
        json.CopyTo(line.AsSpan(freshLine ? 0 : 1));
        line[^1] = NewLine;
        file.Seek(0, SeekOrigin.End);
        file.Write(line);
    }

    private static bool EndsWithNewLine(FileStream file)
    {
        file.Seek(-1, SeekOrigin.End);
        return file.ReadByte() == NewLine;
    }

    private static void RefuseLink(string file)
    {
        if (new FileInfo(file).LinkTarget is not null)
        {
            throw new IOException($"{Path.GetFileName(file)} is a symbolic link");
        }
    }
}
