namespace DiceBeat.Platform.Leaderboard;

/// <summary>
/// A board asked of the leaderboard server, answered in the background. A screen looks at <see cref="IsDone"/>
/// each frame; once it is set, <see cref="Entries"/> holds the board, or null when the server did not answer (or
/// none is set).
/// </summary>
public sealed class BoardFetch
{
    private IReadOnlyList<ServerBoardEntry>? _entries;
    private volatile bool _done;

    internal BoardFetch(string board) => Board = board;

    public string Board { get; }

    public bool IsDone => _done;

    /// <summary>The top entries, highest first; null until done, and when the server did not answer.</summary>
    public IReadOnlyList<ServerBoardEntry>? Entries => _done ? _entries : null;

    internal static BoardFetch Unanswered(string board)
    {
        var fetch = new BoardFetch(board);
        fetch.Finish(null);
        return fetch;
    }

    internal void Finish(IReadOnlyList<ServerBoardEntry>? entries)
    {
        _entries = entries;
        _done = true;
    }
}
