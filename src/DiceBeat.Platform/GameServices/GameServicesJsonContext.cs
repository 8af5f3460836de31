using System.Text.Json.Serialization;

namespace DiceBeat.Platform.GameServices;

/// <summary>The serialiser of the game-services file, made at compile time.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(GameServicesRecord))]
internal sealed partial class GameServicesJsonContext : JsonSerializerContext;
