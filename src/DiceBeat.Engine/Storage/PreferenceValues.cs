using System.Text.Json;

namespace DiceBeat.Engine.Storage;

/// <summary>The preferences as they are kept in their file: an indented object with one section per value type;
/// floats that are not finite are written as the strings "NaN", "Infinity" and "-Infinity", which plain JSON numbers
/// cannot hold. Written without allocating.</summary>
internal sealed class PreferenceValues : IJsonContent
{
    // Room in each section for more keys than the game keeps, so that a key first set in play grows nothing.
    private const int KeptKeys = 64;

    public Dictionary<string, int> Ints { get; } = new(KeptKeys);

    public Dictionary<string, float> Floats { get; } = new(KeptKeys);

    public Dictionary<string, string> Strings { get; } = new(KeptKeys);

    public void Clear()
    {
        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
    }

    public void WriteJson(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartObject("ints");
        foreach (var (key, value) in Ints)
        {
            writer.WriteNumber(key, value);
        }
        writer.WriteEndObject();
        writer.WriteStartObject("floats");
        foreach (var (key, value) in Floats)
        {
            WriteFloat(writer, key, value);
        }
        writer.WriteEndObject();
        writer.WriteStartObject("strings");
        foreach (var (key, value) in Strings)
        {
            writer.WriteString(key, value);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter writer, string key, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumber(key, value);
        }
        else
        {
            writer.WriteString(key, float.IsNaN(value) ? "NaN" : value > 0f ? "Infinity" : "-Infinity");
        }
    }
}
