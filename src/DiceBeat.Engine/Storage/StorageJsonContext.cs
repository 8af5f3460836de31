using System.Text.Json.Serialization;

namespace DiceBeat.Engine.Storage;

/// <summary>Serialisers made at compile time (no reflection at run time). Non-finite floats are written as the
/// strings "NaN", "Infinity" and "-Infinity", which plain JSON numbers cannot hold.</summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(PreferenceValues))]
internal sealed partial class StorageJsonContext : JsonSerializerContext;
