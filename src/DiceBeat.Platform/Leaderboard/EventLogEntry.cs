namespace DiceBeat.Platform.Leaderboard;

/// <summary>One line of the event log: the entry as the game added it, and the local time it was added.</summary>
public sealed record EventLogEntry(string Name, int Score, DateTimeOffset LocalTime);
