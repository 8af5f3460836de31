using System.Text.Json.Serialization;

namespace DiceBeat.Desktop.Bench;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(FrameDump))]
[JsonSerializable(typeof(FrameDumpHeader))]
internal sealed partial class FrameDumpJsonContext : JsonSerializerContext;
