namespace DiceBeat.Platform.GameServices;

/// <summary>One finished game on a leaderboard: its score and the local date and time it ended.</summary>
public sealed record LeaderboardEntry(long Score, DateTime LocalTime);
