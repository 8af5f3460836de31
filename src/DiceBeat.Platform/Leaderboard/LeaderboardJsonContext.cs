using System.Text.Json.Serialization;

namespace DiceBeat.Platform.Leaderboard;

/// <summary>Serialisers made at compile time (no reflection at run time).</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(EventLogEntry))]
[JsonSerializable(typeof(ServerScoreReport))]
[JsonSerializable(typeof(ServerBoardAnswer))]
internal sealed partial class LeaderboardJsonContext : JsonSerializerContext;
