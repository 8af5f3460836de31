namespace DiceBeat.Server;

// What the server reads and answers, as JSON (camelCase). The event record keeps the shape the game posts.

/// <summary>An event record as the game posts it.</summary>
internal sealed record EventPost(string? Name, long? Score, DateTimeOffset? LocalTime);

/// <summary>A score reported to one of the game's named leaderboards.</summary>
internal sealed record ScorePost(string? Board, string? Player, long? Score);

/// <summary>A stored event record, with its number and the server's time of receipt.</summary>
internal sealed record StoredEvent(
    long Id, string Name, long Score, DateTimeOffset LocalTime, DateTimeOffset ReceivedAt);

/// <summary>A player's best score on a board, and when it was first reached.</summary>
internal sealed record BoardEntry(int Rank, string Player, long Score, DateTimeOffset Time);

internal sealed record BoardAnswer(string Board, IReadOnlyList<BoardEntry> Entries);

internal sealed record EventsAnswer(IReadOnlyList<StoredEvent> Events);

internal sealed record CreatedAnswer(long Id);

internal sealed record StatusAnswer(string Status);

internal sealed record ErrorAnswer(string Error);
