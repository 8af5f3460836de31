using System.Globalization;
using System.Text.Json;
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Storage;

/// <summary>
/// Integers, floats and strings by key. A key holds one value: setting it with another type replaces it.
/// Bound to a file, the store loads it once (a missing, empty or corrupt file gives defaults) and writes it
/// atomically at the end of every frame in which a value changed, so a kill loses nothing saved before it.
/// A save the disk refused is tried again some frames later.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private const string What = "Preferences";

    /// <summary>About five seconds of frames between tries of a refused save.</summary>
    private const int RetryFrames = 300;
    private readonly PreferenceValues _values = new();
    private readonly SavedFile? _file;
    private bool _changed;
    private int _framesToRetry;

    /// <summary>A store kept in memory only (tests, headless runs).</summary>
    public PreferenceStore()
    {
    }

    public PreferenceStore(string path, Log log)
    {
        _file = new SavedFile(path, log, What);
        Load(_file, path, log);
    }

    public int GetInt(string key, int fallback = 0) => _values.Ints.GetValueOrDefault(key, fallback);

    public float GetFloat(string key, float fallback = 0f) => _values.Floats.GetValueOrDefault(key, fallback);

    public string GetString(string key, string fallback = "") => _values.Strings.GetValueOrDefault(key, fallback);

    public void SetInt(string key, int value) => Set(_values.Ints, key, value);

    public void SetFloat(string key, float value) => Set(_values.Floats, key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(_values.Strings, key, value);
    }

    public bool HasKey(string key) =>
        _values.Ints.ContainsKey(key) || _values.Floats.ContainsKey(key) || _values.Strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        var removed = _values.Ints.Remove(key) | _values.Floats.Remove(key) | _values.Strings.Remove(key);
        _changed |= removed;
    }

    /// <summary>Writes the file now. A disk that refuses is said once in the log, and the game goes on; the store
    /// tries again later.</summary>
    public void Save()
    {
        var saved = _file?.Save(_values) ?? true;
        _changed = !saved;
        _framesToRetry = saved ? 0 : RetryFrames;
    }

    /// <summary>Called by the scene at the end of every frame.</summary>
    internal void SaveIfChanged()
    {
        if (_changed && --_framesToRetry <= 0)
        {
            Save();
        }
    }

    /// <summary>Keeps the value in its type's section, taking the key out of the others. The values compare
    /// themselves: the default comparer of ints would be made (88 bytes) at the first change in play.</summary>
    private void Set<T>(Dictionary<string, T> section, string key, T value)
        where T : IEquatable<T>
    {
        if (section.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }
        _values.Ints.Remove(key);
        _values.Floats.Remove(key);
        _values.Strings.Remove(key);
        section[key] = value;
        _changed = true;
    }

    private void Load(SavedFile file, string path, Log log)
    {
        var bytes = file.Load();
        if (bytes is null)
        {
            return;
        }
        var skipped = 0;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                file.SetAside();
                return;
            }
            foreach (var section in root.EnumerateObject())
            {
                skipped += ReadSection(section);
            }
        }
        catch (JsonException)
        {
            _values.Clear();
            file.SetAside();
            return;
        }
        if (skipped > 0)
        {
            log.Write($"{What}: skipped {skipped} unreadable entries of {path}");
        }
    }

    /// <summary>Takes the readable entries of one section; returns how many it had to skip.</summary>
    private int ReadSection(JsonProperty section)
    {
        var kind = SectionOf(section);
        if (kind == Section.Unknown || section.Value.ValueKind != JsonValueKind.Object)
        {
            return 1;
        }
        var skipped = 0;
        foreach (var entry in section.Value.EnumerateObject())
        {
            skipped += TryRead(kind, entry) ? 0 : 1;
        }
        return skipped;
    }

    private bool TryRead(Section section, JsonProperty entry)
    {
        try
        {
            var value = entry.Value;
            switch (section)
            {
                case Section.Ints when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number):
                    _values.Ints[entry.Name] = number;
                    return true;
                case Section.Floats when TryGetFloat(value, out var real):
                    _values.Floats[entry.Name] = real;
                    return true;
                case Section.Strings when value.ValueKind == JsonValueKind.String:
                    _values.Strings[entry.Name] = value.GetString()!;
                    return true;
                default:
                    return false;
            }
        }
        catch (InvalidOperationException)
        {
            // An escaped lone surrogate in a name or a text cannot become a string.
            return false;
        }
    }

    private static Section SectionOf(JsonProperty section)
    {
        try
        {
            return section.NameEquals("ints") ? Section.Ints
                : section.NameEquals("floats") ? Section.Floats
                : section.NameEquals("strings") ? Section.Strings
                : Section.Unknown;
        }
        catch (InvalidOperationException)
        {
            return Section.Unknown;
        }
    }

    private static bool TryGetFloat(JsonElement value, out float real)
    {
        real = 0f;
        return value.ValueKind switch
        {
            JsonValueKind.Number => value.TryGetSingle(out real),
            JsonValueKind.String =>
                float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out real),
            _ => false,
        };
    }

    private enum Section
    {
        Unknown,
        Ints,
        Floats,
        Strings,
    }
}
