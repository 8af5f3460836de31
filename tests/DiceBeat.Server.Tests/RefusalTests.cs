/*
 * Sends requests that must be refused to a real server, started by each test on a fresh store, and
 * checks the status. Where a write is refused for its access code or its body, the test also reads
 * the events and a board back to see that nothing was kept. WrongAccess and BadBodies hold the
 * cases for those two tests; the others cover content type, query bounds, rate limits and access
 * settings. GoodEvent and GoodScore are used where the body must not be the reason for a refusal.
 */
using System.Net;
using System.Text.Json;

namespace DiceBeat.Server.Tests;

/// <summary>What the server refuses, with which status; a refusal keeps nothing and shows no internals.</summary>
[Collection(ServerCollection.Name)]
public sealed class RefusalTests(Databases databases)
{
    private const string GoodEvent =
        """{"name":"GO_2240305140709","score":5140709,"localTime":"2024-03-05T14:07:09+01:00"}""";
    private const string GoodScore = """{"board":"Top Score","player":"Ann","score":10}""";

    /// <summary>
    /// The last column is the access code to send. An explicit null is refused here, while leaving
    /// the argument out of PostAsync sends a write the server accepts. The codes one character too
    /// long and one too short would catch a comparison that looks only at a prefix.
    /// </summary>
    public static TheoryData<string, string, string?> WrongAccess => new()
    {
        { "/v1/events", GoodEvent, null },
        { "/v1/events", GoodEvent, "wrong" },
        { "/v1/events", GoodEvent, TestServer.AccessCode + "x" },
        { "/v1/scores", GoodScore, "" },
        { "/v1/scores", GoodScore, TestServer.AccessCode[..^1] },
    };

    public static TheoryData<string, string, int> BadBodies => new()
    {
        { "/v1/events", "{\"name\":", 400 },
        { "/v1/events", "[1,2]", 400 },
        { "/v1/events", "null", 400 },
        { "/v1/events", """{"score":5140709,"localTime":"2024-03-05T14:07:09Z"}""", 400 },
        { "/v1/events", """{"name":"GO_","localTime":"2024-03-05T14:07:09Z"}""", 400 },
        { "/v1/events", """{"name":"GO_","score":5140709}""", 400 },
        { "/v1/events", """{"name":"GO_","score":"5140709","localTime":"2024-03-05T14:07:09Z"}""", 400 },
        { "/v1/events", """{"name":"GO_","score":100000000,"localTime":"2024-03-05T14:07:09Z"}""", 400 },
        { "/v1/events", """{"name":"GO_","score":1,"localTime":"yesterday"}""", 400 },
        { "/v1/events", $$"""{"name":"{{new string('G', 65)}}","score":1,"localTime":"2024-03-05T14:07:09Z"}""", 400 },
        { "/v1/events", $$"""{"name":"{{new string('G', 5000)}}","score":1,"localTime":"2024-03-05T14:07Z"}""", 413 },
        { "/v1/scores", """{"board":"Top Score","player":"Ann","score":-1}""", 400 },
        { "/v1/scores", """{"board":"Top Score","player":"Ann","score":2147483648}""", 400 },
        { "/v1/scores", """{"board":"Top Score","player":"Ann","score":1e30}""", 400 },
        { "/v1/scores", """{"board":"Top Score","player":"Ann","score":10.5}""", 400 },
        { "/v1/scores", """{"board":"Best Ever","player":"Ann","score":10}""", 400 },
        { "/v1/scores", """{"board":"top score","player":"Ann","score":10}""", 400 },
        { "/v1/scores", """{"player":"Ann","score":10}""", 400 },
        { "/v1/scores", """{"board":"Top Score","player":"\u0007\u200b ","score":10}""", 400 },
        { "/v1/scores", $$"""{"board":"Top Score","player":"{{new string('A', 33)}}","score":10}""", 400 },
    };

    [Theory]
    [MemberData(nameof(WrongAccess))]
    public async Task A_write_without_the_right_access_code_is_refused_and_kept_nowhere(
        string path, string body, string? accessCode)
    {
        await using var server = await TestServer.StartAsync(databases.NewStore(Databases.Sqlite));

        var response = await server.PostAsync(path, body, accessCode);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        // HTTP asks a 401 answer to name the scheme to use; Single also fails if there is more
        // than one challenge.
        Assert.Equal("Bearer", response.Headers.WwwAuthenticate.Single().Scheme);
        Assert.Empty(await server.EventsAsync());
        Assert.Empty(await server.BoardAsync("Top Score"));
    }

    [Theory]
    [MemberData(nameof(Databases.Kinds), MemberType = typeof(Databases))]
    public async Task A_bad_body_is_answered_with_its_status_and_a_short_message_and_kept_nowhere(string kind)
    {
        await using var server = await TestServer.StartAsync(databases.NewStore(kind));

        // One server takes all the rows in turn, so the theory runs once per kind of store instead
        // of starting a server for each body.
        foreach (var (path, body, status) in BadBodies.Select(row => ((string)row[0], (string)row[1], (int)row[2])))
        {
            var response = await server.PostAsync(path, body);
            var text = await response.Content.ReadAsStringAsync();

            // The message tells which row failed, since the loop hides it from the test's name.
            // Math.Min is needed because slicing a body shorter than 80 characters, such as
            // "null", would throw.
            Assert.True(status == (int)response.StatusCode,
                $"{body[..Math.Min(body.Length, 80)]}: {(int)response.StatusCode} {text}");
            // Parsing is a check as well: an answer that is not JSON, or has no "error" property,
            // throws here and fails the test.
            var message = JsonDocument.Parse(text).RootElement.GetProperty("error").GetString()!;
            Assert.InRange(message.Length, 1, 300);
            Assert.DoesNotContain("Exception", text, StringComparison.Ordinal);
        }
        // Catches a body that was refused with the right status but stored all the same.
        Assert.Empty(await server.EventsAsync());
        Assert.Empty(await server.BoardAsync("Top Score"));
    }

    [Fact]
    public async Task A_body_that_is_not_json_is_refused_as_unsupported()
    {
        await using var server = await TestServer.StartAsync(databases.NewStore(Databases.Sqlite));
        // StringContent made without a media type is sent as text/plain. The body and the code are
        // both good, so only the content type can cause the 415.
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/events")
        {
            Content = new StringContent(GoodEvent),
        };
        request.Headers.Authorization = new("Bearer", TestServer.AccessCode);

        Assert.Equal(HttpStatusCode.UnsupportedMediaType, (await server.Client.SendAsync(request)).StatusCode);
    }

    /// <summary>
    /// Covers numbers out of range, a number that does not parse, and an unknown board
    /// ("Nobody%27s" is "Nobody's"), which is answered with 400 and not 404.
    /// </summary>
    [Theory]
    [InlineData("/v1/boards/Top%20Score?top=0")]
    [InlineData("/v1/boards/Top%20Score?top=101")]
    [InlineData("/v1/boards/Top%20Score?top=ten")]
    [InlineData("/v1/boards/Nobody%27s")]
    [InlineData("/v1/events?limit=1001")]
    [InlineData("/v1/events?after=-1")]
    public async Task A_read_out_of_bounds_is_refused(string path)
    {
        await using var server = await TestServer.StartAsync(databases.NewStore(Databases.Sqlite));

        Assert.Equal(HttpStatusCode.BadRequest, (await server.Client.GetAsync(path)).StatusCode);
    }

    [Fact]
    public async Task A_client_past_its_rate_is_told_to_wait()
    {
        await using var server = await TestServer.StartAsync(
            databases.NewStore(Databases.Sqlite), "--RateLimit:PermitsPerMinute=3");

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 4; i++)
        {
            statuses.Add((await server.PostAsync("/v1/events", GoodEvent)).StatusCode);
        }
        // With three permits, the fourth post is refused, and so is this client's first read:
        // reads and writes draw on the same allowance. The health check at the end is still
        // answered, so it stands outside the limit.
        var refused = await server.Client.GetAsync("/v1/boards/Score");

        Assert.Equal(
            [HttpStatusCode.Created, HttpStatusCode.Created, HttpStatusCode.Created, HttpStatusCode.TooManyRequests],
            statuses);
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.NotNull(refused.Headers.RetryAfter);
        Assert.Equal(HttpStatusCode.OK, (await server.Client.GetAsync("/v1/health")).StatusCode);
    }

    [Theory]
    [InlineData(false, new[] { HttpStatusCode.OK, HttpStatusCode.TooManyRequests })]
    [InlineData(true, new[] { HttpStatusCode.OK, HttpStatusCode.OK })]
    public async Task The_rate_is_counted_by_the_forwarded_client_only_behind_a_trusted_proxy(
        bool trusted, HttpStatusCode[] expected)
    {
        string[] settings = trusted
            ? ["--RateLimit:PermitsPerMinute=1", "--TrustedProxies:0=127.0.0.1"]
            : ["--RateLimit:PermitsPerMinute=1"];
        await using var server = await TestServer.StartAsync(databases.NewStore(Databases.Sqlite), settings);

        var statuses = new List<HttpStatusCode>();
        foreach (var client in new[] { "203.0.113.1", "203.0.113.2" })
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "/v1/boards/Score");
            request.Headers.Add("X-Forwarded-For", client);
            statuses.Add((await server.Client.SendAsync(request)).StatusCode);
        }

        Assert.Equal(expected, statuses);
    }

    [Fact]
    public async Task A_server_without_an_access_code_refuses_every_write_but_answers_reads()
    {
        await using var server = await TestServer.StartAsync(databases.NewStore(Databases.Sqlite), "--AccessCode=");

        // The 503 tells a server that cannot take writes apart from a wrong code, which gets 401.
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await server.PostAsync("/v1/events", GoodEvent)).StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable,
            (await server.PostAsync("/v1/scores", GoodScore, accessCode: "")).StatusCode);
        Assert.Empty(await server.BoardAsync("Top Score"));
    }

    [Fact]
    public async Task Reads_closed_by_the_setting_need_the_access_code()
    {
        await using var server = await TestServer.StartAsync(
            databases.NewStore(Databases.Sqlite), "--ReadsNeedAccessCode=true");
        // The code is set on this one request and not on the shared client, so the plain reads
        // below go without it. The setting closes boards and events alike but leaves the health
        // check open.
        using var withCode = new HttpRequestMessage(HttpMethod.Get, "/v1/boards/Score");
        withCode.Headers.Authorization = new("Bearer", TestServer.AccessCode);

        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Client.GetAsync("/v1/boards/Score")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Client.GetAsync("/v1/events")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await server.Client.SendAsync(withCode)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await server.Client.GetAsync("/v1/health")).StatusCode);
    }
}
