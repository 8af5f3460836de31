/*
 * Runs the real application inside the test process and wraps the HTTP calls the tests make.
 * StartAsync builds the command-line arguments, waits until the server has started and only then
 * constructs the object, because the client needs the address actually bound. The posting helpers
 * for events and scores assert the expected status themselves, while PostAsync returns the raw
 * response for a test to judge. Disposing closes the client and then the server.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Builder;

namespace DiceBeat.Server.Tests;

/// <summary>The real server on a free loopback port, with a client that speaks to it.</summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string AccessCode = "test-access-code";

    private readonly WebApplication _app;

    private TestServer(WebApplication app)
    {
        _app = app;
        // Port 0 in the start arguments lets the system pick a free port, so the address is known
        // only once the app is running.
        Client = new HttpClient { BaseAddress = new Uri(ServerApp.Addresses(app)[0]) };
    }

    public HttpClient Client { get; }

    /// <summary>Starts a server on the store given by <paramref name="store"/> (see <see cref="Databases.NewStore"/>),
    /// with the test access code and a rate limit no test reaches unless it passes its own.</summary>
    public static async Task<TestServer> StartAsync(string[] store, params string[] more)
    {
        string[] args =
        [
            "--urls=http://127.0.0.1:0", $"--AccessCode={AccessCode}", "--RateLimit:PermitsPerMinute=100000",
            "--Logging:LogLevel:Default=Warning", .. store, .. more,
        ];
        return new TestServer(await ServerApp.StartAsync(args));
    }

    /// <summary>
    /// The body is sent exactly as given and no status is checked. Passing null for the access code
    /// sends the request without an Authorization header.
    /// </summary>
    public Task<HttpResponseMessage> PostAsync(string path, string json, string? accessCode = AccessCode)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new StringContent(json, System.Text.Encoding.UTF8, "application/json"),
        };
        if (accessCode is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", accessCode);
        }
        return Client.SendAsync(request);
    }

    /// <summary>
    /// The name goes into the JSON unescaped, so callers can pass escapes such as \r, but a bare
    /// quote would break the body. With $$ only double braces are filled in, and single ones stay
    /// literal.
    /// </summary>
    public async Task PostEventAsync(string name, long score, string localTime = "2024-03-05T14:07:09+01:00") =>
        Assert.Equal(201, (int)(await PostAsync("/v1/events",
            $$"""{"name":"{{name}}","score":{{score}},"localTime":"{{localTime}}"}""")).StatusCode);

    public async Task PostScoreAsync(string board, string player, long score) =>
        Assert.Equal(204, (int)(await PostAsync("/v1/scores",
            $$"""{"board":"{{board}}","player":"{{player}}","score":{{score}}}""")).StatusCode);

    public async Task<List<(string Player, long Score)>> BoardAsync(string board, int? top = null)
    {
        // "Top Score" with top 2 becomes /v1/boards/Top%20Score?top=2; without a top the query is
        // left out.
        var path = $"/v1/boards/{Uri.EscapeDataString(board)}" + (top is null ? "" : $"?top={top}");
        // Throws on a status other than success, so callers need no check of their own.
        var answer = await Client.GetFromJsonAsync<BoardReply>(path);
        return [.. answer!.Entries.Select(entry => (entry.Player, entry.Score))];
    }

    public async Task<List<EventReply>> EventsAsync() =>
        (await Client.GetFromJsonAsync<EventsReply>("/v1/events"))!.Events;

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    /// <summary>
    /// The reply records are filled from JSON by property name, ignoring case, so renaming a
    /// property here would lose its value.
    /// </summary>
    public sealed record BoardReply(string Board, List<EntryReply> Entries);

    public sealed record EntryReply(int Rank, string Player, long Score, DateTimeOffset Time);

    public sealed record EventsReply(List<EventReply> Events);

    public sealed record EventReply(
        long Id, string Name, long Score, DateTimeOffset LocalTime, DateTimeOffset ReceivedAt);
}
