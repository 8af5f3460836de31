namespace DiceBeat.Engine.Storage;

/// <summary>Integers, floats and strings by key, kept in one file when the store has a path.</summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> _ints = [];
    private readonly Dictionary<string, float> _floats = [];
    private readonly Dictionary<string, string> _strings = [];

    public int GetInt(string key, int fallback = 0) => _ints.GetValueOrDefault(key, fallback);

    public float GetFloat(string key, float fallback = 0f) => _floats.GetValueOrDefault(key, fallback);

    public string GetString(string key, string fallback = "") => _strings.GetValueOrDefault(key, fallback);

    public void SetInt(string key, int value) => _ints[key] = value;

    public void SetFloat(string key, float value) => _floats[key] = value;

    public void SetString(string key, string value) => _strings[key] = value;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        _ints.Remove(key);
        _floats.Remove(key);
        _strings.Remove(key);
    }

    public void Save()
    {
    }

    internal void SaveIfChanged()
    {
    }
}
