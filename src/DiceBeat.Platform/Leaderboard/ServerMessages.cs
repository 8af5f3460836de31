namespace DiceBeat.Platform.Leaderboard;

// What the game and the leaderboard server say to each other about boards, as JSON (camelCase).

/// <summary>A score reported to one of the game's named boards.</summary>
internal sealed record ServerScoreReport(string Board, string Player, long Score);

/// <summary>A board's top entries as the server answers them.</summary>
internal sealed record ServerBoardAnswer(string Board, List<ServerBoardEntry> Entries);
