using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Storage;

/// <summary>A JSON file saved whole and atomically on every change. A disk that refuses is said once in the log,
/// and the game goes on; the next save tries again.</summary>
public sealed class SavedFile(string path, Log log, string what)
{
    private bool _failing;

    public void Save<T>(T value, JsonTypeInfo<T> type)
    {
        try
        {
            StorageFile.WriteAtomically(path, JsonSerializer.SerializeToUtf8Bytes(value, type));
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing)
            {
                log.Write($"{what}: cannot save {path} ({e.GetType().Name})");
            }
            _failing = true;
        }
    }
}
