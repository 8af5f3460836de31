using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Storage;

/// <summary>A JSON file loaded once and saved whole and atomically on every change. A disk that refuses a save is
/// said once in the log, and the game goes on; a later save tries again. A file that was there but could not be
/// read is never written over: the game plays on with defaults and leaves it alone until the program ends.
/// Content that writes itself (<see cref="IJsonContent"/>) is saved through a buffer and writer kept for the file,
/// so its saves allocate nothing once the buffer has grown to the file's size.</summary>
public sealed class SavedFile(string path, Log log, string what)
{
    private const int FirstBufferBytes = 16 * 1024;

    private readonly AtomicFile _file = new(path);
    private readonly ArrayBufferWriter<byte> _buffer = new(FirstBufferBytes);
    // Pointed at the buffer before each save.
    private readonly Utf8JsonWriter _writer = new(Stream.Null, new JsonWriterOptions { Indented = true });
    private bool _failing;
    private bool _leftAlone;

    /// <summary>The file's bytes, or null for defaults. Removes what a killed run left of its saves.</summary>
    public byte[]? Load()
    {
        RemoveLeftovers();
        return Read();
    }

    /// <summary>The file's bytes, or null for defaults, leaving what a killed run left of its saves to
    /// <see cref="RemoveLeftovers"/>, which then comes before the next save.</summary>
    public byte[]? Read()
    {
        var bytes = StorageFile.Read(path, log, what, out var unreadable);
        _leftAlone = unreadable;
        return bytes;
    }

    /// <summary>Removes what a killed run left of its saves.</summary>
    public void RemoveLeftovers() => StorageFile.RemoveLeftovers(path);

    /// <summary>Keeps the loaded file aside as damaged, so that the next save starts afresh.</summary>
    public void SetAside() => StorageFile.SetAside(path, log, what);

    /// <summary>Writes the file; false when the disk refused and a later save should try again.</summary>
    public bool Save(IJsonContent content)
    {
        if (_leftAlone)
        {
            return true;
        }
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        content.WriteJson(_writer);
        _writer.Flush();
        return Write(_buffer.WrittenSpan);
    }

    /// <summary>Writes the file as the serialiser gives it; false when the disk refused and a later save should try
    /// again.</summary>
    public bool Save<T>(T value, JsonTypeInfo<T> type) =>
        _leftAlone || Write(JsonSerializer.SerializeToUtf8Bytes(value, type));

    private bool Write(ReadOnlySpan<byte> contents)
    {
        try
        {
            _file.Write(contents);
            _failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing)
            {
                log.Write($"{what}: cannot save {path} ({e.GetType().Name}); trying again later");
            }
            _failing = true;
            return false;
        }
    }
}
