/*
 * Adds event records to the log and pages through them. A POST body passes JsonBody and the
 * EntryRules checks before EntryStore writes it, and the new id comes back with 201. A GET returns
 * records in id order; a reader passes the last id it received as after to get the next page.
 */
using DiceBeat.Server.Storage;

namespace DiceBeat.Server;

/// <summary>The event log: the game adds a record per notable event; whoever may read can page through them.</summary>
internal static class EventEndpoints
{
    public static async Task<IResult> AddAsync(HttpRequest request, EntryStore store)
    {
        var (post, error) = await JsonBody.ReadAsync(request, ServerJsonContext.Default.EventPost);
        if (error is not null)
        {
            return error;
        }
        // Clean comes first in the chain, so it runs on each call and name is assigned by the time
        // it is stored.
        var problem = EntryRules.Clean(post!.Name, "name", EntryRules.MaxEventNameLength, out var name)
            ?? (post.Score is { } score ? EntryRules.CheckScore(score, EntryRules.MaxEventScore) : "score is missing")
            ?? (post.LocalTime is null ? "localTime is missing" : null);
        if (problem is not null)
        {
            return Answers.Error(StatusCodes.Status400BadRequest, problem);
        }
        var id = await store.AddEventAsync(name, post.Score!.Value, post.LocalTime!.Value,
            request.HttpContext.RequestAborted);
        return Results.Json(new CreatedAnswer(id), ServerJsonContext.Default.CreatedAnswer,
            statusCode: StatusCodes.Status201Created);
    }

    public static async Task<IResult> ListAsync(
        long? after, int? limit, EntryStore store, CancellationToken cancellation)
    {
        var count = limit ?? EntryRules.MaxEventPage;
        // A missing after compares as false here, so it passes and becomes 0 below, which selects
        // ids from 1 up.
        if (count < 1 || count > EntryRules.MaxEventPage || after < 0)
        {
            return Answers.Error(StatusCodes.Status400BadRequest,
                $"limit must be from 1 to {EntryRules.MaxEventPage}, after from 0");
        }
        var events = await store.EventsAsync(after ?? 0, count, cancellation);
        return Results.Json(new EventsAnswer(events), ServerJsonContext.Default.EventsAnswer);
    }
}
