/*
 * Streams a recording to disk so that Recording can read it back. Create opens the file and puts
 * the header, Write adds a frame, and Finish adds the end record and closes. All bytes go through
 * Put, which hashes and writes them in file order and does nothing more once a write has failed.
 * Closing with Dispose alone leaves out the end record, and the reader then reports the file as
 * cut off.
 */
using System.Buffers.Binary;
using System.Text;
using DiceBeat.Game.Checks;

namespace DiceBeat.Desktop.Replays;

/// <summary>Writes a recording frame by frame (see <see cref="RecordingFormat"/>). A write that fails stops the
/// recording and is kept as <see cref="Error"/>; the game goes on.</summary>
public sealed class RecordingWriter : IDisposable
{
    private readonly string _path;
    private readonly FileStream _stream;
    /// <summary>
    /// Reused for each frame; its size is fixed by the number of field names, so Write needs
    /// exactly that many checks.
    /// </summary>
    private readonly byte[] _frame;
    private DigestHash _hash = new();
    private int _frames;

    private RecordingWriter(string path, FileStream stream, int fields)
    {
        _path = path;
        _stream = stream;
        _frame = new byte[1 + RecordingFormat.FrameBytes + (4 * fields)];
    }

    /// <summary>The first write that failed, as one line; none while all went well.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// Replaces a file already at the path. Returns null with an error when the file cannot be
    /// opened or the header cannot be written.
    /// </summary>
    public static RecordingWriter? Create(string path, ulong seed, int? mode, IReadOnlyList<string> fieldNames,
        out string? error)
    {
        try
        {
            // The 64 KB buffer means that a full disk may show only in a later write or on
            // closing, which is why Dispose records failures too.
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
            var writer = new RecordingWriter(path, stream, fieldNames.Count);
            writer.Put(Header(seed, mode, fieldNames));
            error = writer.Error;
            if (error is not null)
            {
                // The caller gets no writer to close, so the file is closed here.
                writer.Dispose();
                return null;
            }
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot write the recording {path}: {e.Message}";
            return null;
        }
    }

    /// <summary>One frame, with the checks taken after it.</summary>
    public void Write(in RecordedFrame frame, ReadOnlySpan<ulong> checks)
    {
        _frame[0] = RecordingFormat.FrameTag;
        RecordingFormat.Encode(frame, _frame.AsSpan(1));
        var at = 1 + RecordingFormat.FrameBytes;
        foreach (var check in checks)
        {
            // The cast keeps the low 32 bits: 0x100000002 is stored as 2.
            BinaryPrimitives.WriteUInt32LittleEndian(_frame.AsSpan(at), (uint)check);
            at += 4;
        }
        Put(_frame);
        _frames++;
    }

    /// <summary>Writes the end of the recording and closes it; says the first failure, if any.</summary>
    public string? Finish()
    {
        var end = new byte[1 + RecordingFormat.EndBytes];
        end[0] = RecordingFormat.EndTag;
        BinaryPrimitives.WriteInt32LittleEndian(end.AsSpan(1), _frames);
        // The tag and count must be put before the hash is read below, because the checksum covers
        // them.
        Put(end.AsSpan(0, 5));
        BinaryPrimitives.WriteUInt64LittleEndian(end.AsSpan(5), _hash.Value);
        Put(end.AsSpan(5));
        // Closing flushes the buffer and can set Error, so it has to come before the return.
        Dispose();
        return Error;
    }

    /// <summary>
    /// May be called again after Finish; an earlier error is kept over one from closing.
    /// </summary>
    public void Dispose()
    {
        try
        {
            _stream.Dispose();
        }
        catch (IOException e)
        {
            Error ??= $"cannot write the recording {_path}: {e.Message}";
        }
    }

    private void Put(ReadOnlySpan<byte> bytes)
    {
        if (Error is not null)
        {
            return;
        }
        _hash.Add(bytes);
        try
        {
            _stream.Write(bytes);
        }
        catch (IOException e)
        {
            Error = $"cannot write the recording {_path}: {e.Message}";
        }
    }

    /// <summary>
    /// The reader accepts modes 0 to 3 or none and at most MaxFields names, and each name's UTF-8
    /// length has to fit in one byte.
    /// </summary>
    private static byte[] Header(ulong seed, int? mode, IReadOnlyList<string> fieldNames)
    {
        using var header = new MemoryStream();
        header.Write(RecordingFormat.Magic);
        // Version 2 bytes, seed 8, mode 1 and field count 1 make 12.
        Span<byte> fixedPart = stackalloc byte[12];
        BinaryPrimitives.WriteUInt16LittleEndian(fixedPart, RecordingFormat.Version);
        BinaryPrimitives.WriteUInt64LittleEndian(fixedPart[2..], seed);
        fixedPart[10] = mode is { } m ? (byte)m : RecordingFormat.NoMode;
        fixedPart[11] = (byte)fieldNames.Count;
        header.Write(fixedPart);
        foreach (var name in fieldNames)
        {
            var utf8 = Encoding.UTF8.GetBytes(name);
            header.WriteByte((byte)utf8.Length);
            header.Write(utf8);
        }
        return header.ToArray();
    }
}
