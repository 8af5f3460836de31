namespace DiceBeat.Engine.Storage;

/// <summary>The preferences as they are kept in their file: one section per value type.</summary>
internal sealed class PreferenceValues
{
    public Dictionary<string, int> Ints { get; } = [];

    public Dictionary<string, float> Floats { get; } = [];

    public Dictionary<string, string> Strings { get; } = [];

    public void Clear()
    {
        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
    }
}
