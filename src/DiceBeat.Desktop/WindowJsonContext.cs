using System.Text.Json.Serialization;

namespace DiceBeat.Desktop;

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(WindowSettings))]
internal sealed partial class WindowJsonContext : JsonSerializerContext;
