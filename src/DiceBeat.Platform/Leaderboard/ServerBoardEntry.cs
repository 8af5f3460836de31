namespace DiceBeat.Platform.Leaderboard;

/// <summary>One line of a board as the leaderboard server gives it: a player's best score and its place.</summary>
public sealed record ServerBoardEntry(int Rank, string Player, long Score);
