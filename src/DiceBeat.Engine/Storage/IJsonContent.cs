using System.Text.Json;

namespace DiceBeat.Engine.Storage;

/// <summary>What a saved file holds, written by hand into a writer the file keeps, so that a save in play allocates
/// nothing (the serialiser allocates as it goes).</summary>
public interface IJsonContent
{
    void WriteJson(Utf8JsonWriter writer);
}
