using System.Text.Json.Serialization;

namespace DiceBeat.Server;

/// <summary>Serialisers made at compile time (no reflection at run time).</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(EventPost))]
[JsonSerializable(typeof(ScorePost))]
[JsonSerializable(typeof(BoardAnswer))]
[JsonSerializable(typeof(EventsAnswer))]
[JsonSerializable(typeof(CreatedAnswer))]
[JsonSerializable(typeof(StatusAnswer))]
[JsonSerializable(typeof(ErrorAnswer))]
internal sealed partial class ServerJsonContext : JsonSerializerContext;
