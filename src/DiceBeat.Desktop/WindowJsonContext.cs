using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace DiceBeat.Desktop;

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(JsonObject))]
internal sealed partial class WindowJsonContext : JsonSerializerContext;
