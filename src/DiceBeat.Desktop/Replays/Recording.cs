/*
 * Loads a recording whole and hands it out only when all of it holds up. Read takes a bounded
 * number of bytes from disk, then Parse walks them with one moving offset: the signature and
 * version, the header, the tagged frames and the end record. Parse and Header describe a failure
 * by a phrase that Read completes with the path, so a caller gets either a recording or an error.
 * Frames and their check values are kept side by side and looked up by the same index.
 */
using System.Buffers.Binary;
using System.Text;
using DiceBeat.Game.Checks;

namespace DiceBeat.Desktop.Replays;

/// <summary>A recording read back (see <see cref="RecordingFormat"/>): the seed and mode it was made with, the
/// names of its check fields, and every frame with its checks.</summary>
public sealed class Recording
{
    /// <summary>
    /// 256 &lt;&lt; 20 is 268,435,456 bytes, which also keeps the offsets computed in Parse well
    /// within an int.
    /// </summary>
    public const long MaxBytes = 256L << 20;

    /// <summary>
    /// All frames' check values in one flat run, FieldNames.Count for each frame: with 3 fields,
    /// the values of frame index 2 start at 6.
    /// </summary>
    private readonly uint[] _checks;

    private Recording(ulong seed, int? mode, string[] fieldNames, List<RecordedFrame> frames, uint[] checks)
    {
        Seed = seed;
        Mode = mode;
        FieldNames = fieldNames;
        Frames = frames;
        _checks = checks;
    }

    public ulong Seed { get; }

    public int? Mode { get; }

    public IReadOnlyList<string> FieldNames { get; }

    public IReadOnlyList<RecordedFrame> Frames { get; }

    /// <summary>The check fields recorded after frame <paramref name="index"/> (from 0).</summary>
    public ReadOnlySpan<uint> Checks(int index) => _checks.AsSpan(index * FieldNames.Count, FieldNames.Count);

    /// <summary>The recording in <paramref name="path"/>, or null and a one-line <paramref name="error"/> when it
    /// cannot be read, is cut off, damaged, or of another version.</summary>
    public static Recording? Read(string path, out string? error)
    {
        byte[] bytes;
        try
        {
            // One byte past the limit is enough to tell a file that is too large from one that is
            // exactly at it, without loading the rest.
            bytes = ReadAtMost(path, MaxBytes + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read the recording {path}: {e.Message}";
            return null;
        }
        if (bytes.Length > MaxBytes)
        {
            error = $"the recording {path} is larger than {MaxBytes >> 20} MB";
            return null;
        }
        var recording = Parse(bytes, out var problem);
        error = problem is null ? null : $"the recording {path} {problem}";
        return recording;
    }

    /// <summary>
    /// Sets problem on every path that returns null and clears it on success; Read relies on that
    /// to tell the two apart.
    /// </summary>
    private static Recording? Parse(ReadOnlySpan<byte> bytes, out string? problem)
    {
        var magic = RecordingFormat.Magic;
        if (bytes.Length < magic.Length + 2 || !bytes[..magic.Length].SequenceEqual(magic))
        {
            problem = "is not a DiceBeat recording";
            return null;
        }
        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[magic.Length..]);
        if (version != RecordingFormat.Version)
        {
            problem = $"is of version {version}; this DiceBeat plays version {RecordingFormat.Version}";
            return null;
        }
        var at = magic.Length + 2;
        if (!Header(bytes, ref at, out var seed, out var mode, out var names))
        {
            // Header leaves the offset beyond the last byte when data ran out, and within the data
            // when a value was bad. With 15 bytes in all, it moves from 10 to 20, so the header is
            // reported as cut off.
            problem = bytes.Length < at ? "is cut off in its header" : "has a damaged header";
            return null;
        }
        var fieldBytes = 4 * names.Length;
        var frames = new List<RecordedFrame>();
        var checks = new List<uint>();
        while (true)
        {
            if (at >= bytes.Length)
            {
                problem = $"is cut off after frame {frames.Count}";
                return null;
            }
            var tag = bytes[at];
            if (tag == RecordingFormat.EndTag)
            {
                break;
            }
            if (tag != RecordingFormat.FrameTag)
            {
                problem = $"is damaged after frame {frames.Count}";
                return null;
            }
            // Checks the whole frame at once, so the slice and the reads below stay in bounds.
            // With 3 fields a frame takes 1 + 27 + 12 = 40 bytes.
            if (at + 1 + RecordingFormat.FrameBytes + fieldBytes > bytes.Length)
            {
                problem = $"is cut off after frame {frames.Count}";
                return null;
            }
            if (RecordingFormat.Decode(bytes.Slice(at + 1, RecordingFormat.FrameBytes)) is not { } frame)
            {
                problem = $"is damaged at frame {frames.Count + 1}";
                return null;
            }
            frames.Add(frame);
            at += 1 + RecordingFormat.FrameBytes;
            // Moves the offset along with the index, so it ends on the next tag, also when there
            // are no fields.
            for (var i = 0; i < names.Length; i++, at += 4)
            {
                checks.Add(BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]));
            }
        }
        if (at + 1 + RecordingFormat.EndBytes > bytes.Length)
        {
            problem = $"is cut off after frame {frames.Count}";
            return null;
        }
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 1)..]);
        var checksum = BinaryPrimitives.ReadUInt64LittleEndian(bytes[(at + 5)..]);
        var hash = new DigestHash();
        // Covers everything up to and including the frame count, as the writer's hash does when it
        // takes the checksum; the checksum itself stays out.
        hash.Add(bytes[..(at + 5)]);
        // The last condition refuses bytes that follow the end record.
        if (count != frames.Count || checksum != hash.Value || at + 1 + RecordingFormat.EndBytes != bytes.Length)
        {
            problem = "is damaged (its frame count or checksum does not match)";
            return null;
        }
        problem = null;
        return new Recording(seed, mode, names, frames, [.. checks]);
    }

    private static bool Header(ReadOnlySpan<byte> bytes, ref int at, out ulong seed, out int? mode, out string[] names)
    {
        seed = 0;
        mode = null;
        names = [];
        // The fixed part is 10 bytes: seed 8, mode 1, field count 1.
        if (bytes.Length < at + 10)
        {
            at += 10;
            return false;
        }
        seed = BinaryPrimitives.ReadUInt64LittleEndian(bytes[at..]);
        var modeByte = bytes[at + 8];
        var count = bytes[at + 9];
        at += 10;
        if ((modeByte > 3 && modeByte != RecordingFormat.NoMode) || count > RecordingFormat.MaxFields)
        {
            return false;
        }
        mode = modeByte == RecordingFormat.NoMode ? null : modeByte;
        names = new string[count];
        for (var i = 0; i < count; i++)
        {
            // Tests for the length byte before reading it, then for the name it announces.
            if (at >= bytes.Length || at + 1 + bytes[at] > bytes.Length)
            {
                // One past the end is the sign by which Parse recognises a header that was cut
                // off.
                at = bytes.Length + 1;
                return false;
            }
            names[i] = Encoding.UTF8.GetString(bytes.Slice(at + 1, bytes[at]));
            at += 1 + bytes[at];
        }
        return true;
    }

    /// <summary>At most <paramref name="limit"/> bytes, whatever length the file claims.</summary>
    private static byte[] ReadAtMost(string path, long limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var memory = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        // A read may return fewer bytes than asked for, so it repeats until the end of the file or
        // the limit; the smaller count keeps the last read from passing the limit.
        while (memory.Length < limit
            && (read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, limit - memory.Length))) > 0)
        {
            memory.Write(buffer, 0, read);
        }
        return memory.ToArray();
    }
}
