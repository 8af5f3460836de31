using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Storage;

/// <summary>A JSON file loaded once and saved whole and atomically on every change. A disk that refuses a save is
/// said once in the log, and the game goes on; a later save tries again. A file that was there but could not be
/// read is never written over: the game plays on with defaults and leaves it alone until the program ends.</summary>
public sealed class SavedFile(string path, Log log, string what)
{
    private bool _failing;
    private bool _leftAlone;

    /// <summary>The file's bytes, or null for defaults. Removes what a killed run left of its saves.</summary>
    public byte[]? Load()
    {
        StorageFile.RemoveLeftovers(path);
        var bytes = StorageFile.Read(path, log, what, out var unreadable);
        _leftAlone = unreadable;
        return bytes;
    }

    /// <summary>Keeps the loaded file aside as damaged, so that the next save starts afresh.</summary>
    public void SetAside() => StorageFile.SetAside(path, log, what);

    /// <summary>Writes the file; false when the disk refused and a later save should try again.</summary>
    public bool Save<T>(T value, JsonTypeInfo<T> type)
    {
        if (_leftAlone)
        {
            return true;
        }
        try
        {
            StorageFile.WriteAtomically(path, JsonSerializer.SerializeToUtf8Bytes(value, type));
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
