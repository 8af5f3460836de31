using System.Globalization;
using System.Text.Json;
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Storage;

/// <summary>
/// The player's settings: a flat JSON object of strings, numbers and true/false in <see cref="FileName"/>,
/// each value overridden by the environment variable named by the host's prefix + the key in upper case, and that
/// by the values the host passes from its flags. Keys are matched without regard to case. Values are never logged
/// (some are secrets); a value that does not read as the type asked for gives the default, said once per key.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private const string What = "Settings";
    private static readonly JsonDocumentOptions Lenient =
        new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private readonly Dictionary<string, string> _file = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> _flags = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _reported = new(StringComparer.OrdinalIgnoreCase);
    private readonly Func<string, string?> _environment;
    private readonly string _environmentPrefix;
    private readonly Log _log;

    /// <summary>Settings from the given values only: no file, no environment (tests, headless runs).</summary>
    public SettingsFile(IReadOnlyDictionary<string, string> values, Log log)
        : this(_ => null, "", values, log)
    {
    }

    private SettingsFile(Func<string, string?> environment, string environmentPrefix,
        IReadOnlyDictionary<string, string> flags, Log log)
    {
        _environment = environment;
        _environmentPrefix = environmentPrefix;
        _log = log;
        foreach (var (key, value) in flags)
        {
            _flags[key] = value;
        }
    }

    /// <summary>Reads <see cref="FileName"/> in <paramref name="folder"/>; a missing file means defaults, a corrupt one
    /// is kept aside as "settings.json.corrupt". A key's variable in <paramref name="environment"/> is
    /// <paramref name="environmentPrefix"/> + the key in upper case.</summary>
    public static SettingsFile Load(string folder, Func<string, string?> environment, string environmentPrefix,
        IReadOnlyDictionary<string, string> flags, Log log)
    {
        var settings = new SettingsFile(environment, environmentPrefix, flags, log);
        settings.ReadFile(Path.Combine(folder, FileName));
        return settings;
    }

    /// <summary>The keys given in the file or by flags (those only in the environment cannot be listed).</summary>
    public IReadOnlyList<string> Keys()
    {
        var keys = new SortedSet<string>(_file.Keys, StringComparer.OrdinalIgnoreCase);
        keys.UnionWith(_flags.Keys);
        return [.. keys];
    }

    public bool HasKey(string key) => Raw(key) is not null;

    public string GetString(string key, string fallback = "") => Raw(key) ?? fallback;

    public int GetInt(string key, int fallback) =>
        Raw(key) is not { } raw ? fallback
        : int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value
        : Mismatch(key, "a whole number", fallback);

    public float GetFloat(string key, float fallback) =>
        Raw(key) is not { } raw ? fallback
        : float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
        : Mismatch(key, "a number", fallback);

    public bool GetBool(string key, bool fallback) => Raw(key)?.Trim().ToLowerInvariant() switch
    {
        null => fallback,
        "true" or "1" or "yes" or "on" => true,
        "false" or "0" or "no" or "off" => false,
        _ => Mismatch(key, "true or false", fallback),
    };

    private string? Raw(string key)
    {
        if (_flags.TryGetValue(key, out var flag))
        {
            return flag;
        }
        var environment = _environment(_environmentPrefix + key.ToUpperInvariant());
        if (!string.IsNullOrEmpty(environment))
        {
            return environment;
        }
        return _file.TryGetValue(key, out var stored) ? stored : null;
    }

    private T Mismatch<T>(string key, string expected, T fallback)
    {
        if (_reported.Add(key))
        {
            _log.Write($"{What}: {key} is not {expected}; using the default");
        }
        return fallback;
    }

    private void ReadFile(string path)
    {
        var bytes = StorageFile.Read(path, _log, What, out _);
        if (bytes is null)
        {
            return;
        }
        var skipped = 0;
        try
        {
            using var document = JsonDocument.Parse(bytes, Lenient);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                StorageFile.SetAside(path, _log, What);
                return;
            }
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                skipped += TryTake(entry) ? 0 : 1;
            }
        }
        catch (JsonException)
        {
            _file.Clear();
            StorageFile.SetAside(path, _log, What);
            return;
        }
        if (skipped > 0)
        {
            _log.Write($"{What}: skipped {skipped} entries of {path} that are not a string, a number or true/false");
        }
    }

    private bool TryTake(JsonProperty entry)
    {
        try
        {
            var value = entry.Value;
            string? text = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString(),
                JsonValueKind.Number => value.GetRawText(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => null,
            };
            if (text is null)
            {
                return false;
            }
            _file[entry.Name] = text;
            return true;
        }
        catch (InvalidOperationException)
        {
            // An escaped lone surrogate in a name or a text cannot become a string.
            return false;
        }
    }
}
