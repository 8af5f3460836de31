/*
 * Handles the two board requests: a POST that checks a JSON body and hands the score to
 * EntryStore, and a GET that reads a ranking back. Both test the board name against the fixed set
 * in Boards and answer 400 with the first problem found, so the store is reached only with a known
 * board and values within bounds.
 */
using DiceBeat.Server.Storage;

namespace DiceBeat.Server;

/// <summary>The game's named leaderboards: scores reported to them, and each player's best read back.</summary>
internal static class BoardEndpoints
{
    private const int DefaultTop = 10;

    public static async Task<IResult> AddScoreAsync(HttpRequest request, EntryStore store)
    {
        var (post, error) = await JsonBody.ReadAsync(request, ServerJsonContext.Default.ScorePost);
        if (error is not null)
        {
            return error;
        }
        // Clean runs outside the chain below because ?? could skip it and leave player unassigned
        // for the store call; a bad board is still reported first.
        var playerProblem = EntryRules.Clean(post!.Player, "player", EntryRules.MaxPlayerNameLength, out var player);
        var problem = CheckBoard(post.Board)
            ?? playerProblem
            ?? (post.Score is { } score ? EntryRules.CheckScore(score, EntryRules.MaxBoardScore) : "score is missing");
        if (problem is not null)
        {
            return Answers.Error(StatusCodes.Status400BadRequest, problem);
        }
        // The cleaned name is stored, so " Ann " and "Ann" share one best score. The answer is 204
        // whether or not the score beat it.
        await store.AddScoreAsync(post.Board!, player, post.Score!.Value, request.HttpContext.RequestAborted);
        return Results.NoContent();
    }

    public static async Task<IResult> TopAsync(string board, int? top, EntryStore store, CancellationToken cancellation)
    {
        var count = top ?? DefaultTop;
        var problem = CheckBoard(board)
            ?? (count < 1 || count > EntryRules.MaxTop ? $"top must be from 1 to {EntryRules.MaxTop}" : null);
        if (problem is not null)
        {
            return Answers.Error(StatusCodes.Status400BadRequest, problem);
        }
        var entries = await store.TopAsync(board, count, cancellation);
        return Results.Json(new BoardAnswer(board, entries), ServerJsonContext.Default.BoardAnswer);
    }

    private static string? CheckBoard(string? board) =>
        board is not null && Boards.Names.Contains(board)
            ? null
            : $"board must be one of: {string.Join(", ", Boards.Names.Order(StringComparer.Ordinal))}";
}
