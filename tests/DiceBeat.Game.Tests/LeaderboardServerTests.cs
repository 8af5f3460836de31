/*
 * Drives the leaderboard client against a small local HTTP server and checks the requests, the
 * results and the log. StartClient clears the class-wide state, builds the client from settings
 * and adds it to a headless scene; the tests then report scores or fetch boards and run frames by
 * hand. Fetches finish in the background, so FramesUntil alternates frames with short real waits.
 * The last tests cover event records, which use the same server settings, and the cleaning of
 * player names.
 */
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;
using DiceBeat.Platform.GameServices;
using DiceBeat.Platform.Leaderboard;

namespace DiceBeat.Game.Tests;

/// <summary>The game as a leaderboard server's client: what it posts, what it reads back, and that it never holds
/// up a frame or says its access code.</summary>
public sealed class LeaderboardServerTests : IDisposable
{
    /// <summary>
    /// Used as the access code so that tests can look for it in the request header, where it
    /// belongs, and in the log, where it must not appear.
    /// </summary>
    private const string Code = "s3cret-Code";
    private const string Board = """
        {"board":"Top Score","entries":[
          {"rank":1,"player":"Ann","score":300,"time":"2026-12-23T12:00:00+00:00"},
          {"rank":2,"player":"Bob","score":120,"time":"2026-12-23T12:01:00+00:00"}]}
        """;

    private readonly Scene _scene = new(SceneServices.Headless(1));
    private readonly List<GameObject> _objects = [];

    /// <summary>
    /// Destroys what the test added to the scene, so no client goes on living there after its test.
    /// </summary>
    public void Dispose()
    {
        foreach (var built in _objects)
        {
            _scene.DestroyNow(built);
        }
    }

    private IEnumerable<string> LogLines => _scene.Log.RecentLines;

    private LeaderboardServer StartClient(Dictionary<string, string> settings)
    {
        // Must come before Build: the client keeps class-wide state, and what an earlier test left
        // there would otherwise reach this one.
        LeaderboardServer.ResetClassWide();
        var built = LeaderboardServer.Build(new SettingsFile(settings, _scene.Log));
        _objects.Add(built);
        _scene.Add(built);
        return built.GetComponent<LeaderboardServer>()!;
    }

    private void FramesUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < deadline)
        {
            _scene.Frame();
            Thread.Sleep(5);
        }
        Assert.True(done());
        // One more frame after the condition holds gives the scene a step to finish its side
        // before the caller reads results and log lines.
        _scene.Frame();
    }

    [Fact]
    public void Scores_reported_while_signed_in_go_to_the_server_under_the_player_name_when_they_beat_the_last_sent()
    {
        using var server = new NetworkCheckTestServer(new Dictionary<string, string>
        {
            ["/dicebeat/v1/scores"] = NetworkCheckTestServer.Answer(204, ""),
        });
        // The returned client is not needed: the reporting wrapper below is given only the local
        // services and finds the client by itself, so the client has to be started before scores
        // are reported.
        StartClient(new()
        {
            ["serverAddress"] = server.Url("/dicebeat"),
            ["serverAccessCode"] = Code,
            ["playerName"] = "Ann",
        });
        var local = new LocalGameServices();
        var services = new ServerReportingGameServices(local);

        // Of the five reports three are posted. The first comes before sign-in, 80 does not beat
        // the 100 already sent, and 20 goes out although it is lower because the last sent score
        // is kept for each board separately.
        services.ReportScore(100, "Top Score");
        services.SignIn();
        services.ReportScore(100, "Top Score");
        services.ReportScore(80, "Top Score");
        services.ReportScore(150, "Top Score");
        services.ReportScore(20, "Timed Top Score");
        Assert.True(server.WaitForRequests(3));
        // Gives the client a few frames to deal with the answers, so a complaint about them would
        // be in the log by the check at the end.
        _scene.Frames(3);

        // Cuts each request at the blank line that ends its headers, leaving just the JSON body to
        // compare.
        Assert.Equal(
            [
                """{"board":"Top Score","player":"Ann","score":100}""",
                """{"board":"Top Score","player":"Ann","score":150}""",
                """{"board":"Timed Top Score","player":"Ann","score":20}""",
            ],
            server.Requests.Select(request => request[request.IndexOf("\r\n\r\n", StringComparison.Ordinal)..].Trim()));
        Assert.All(server.Requests, request => Assert.StartsWith("POST /dicebeat/v1/scores ", request));
        Assert.All(server.Requests, request => Assert.Contains($"Authorization: Bearer {Code}", request));
        Assert.Equal(150, local.BestScore("Top Score"));
        Assert.DoesNotContain(LogLines, line => line.StartsWith("Leaderboard server", StringComparison.Ordinal));
    }

    [Fact]
    public void A_board_is_fetched_without_holding_up_a_frame_and_read_when_it_comes()
    {
        using var server = new NetworkCheckTestServer(new Dictionary<string, string>
        {
            ["/v1/boards/Top%20Score?top=5"] = NetworkCheckTestServer.Answer(200, Board),
        }, held: true);
        var client = StartClient(new() { ["serverAddress"] = server.Url("/") });

        // The board name and the count end up in the request as Top%20Score and top=5, which is
        // the address the test server answers.
        var fetch = client.FetchTop("Top Score", 5);
        Assert.True(server.WaitForRequests(1));
        // The request has reached the server but its answer is held, so these ten frames show that
        // the scene runs on while the fetch stays open with null entries.
        _scene.Frames(10);
        Assert.False(fetch.IsDone);
        Assert.Null(fetch.Entries);
        server.Hold.Set();
        FramesUntil(() => fetch.IsDone);

        Assert.Equal([new ServerBoardEntry(1, "Ann", 300), new ServerBoardEntry(2, "Bob", 120)], fetch.Entries);
        // No access code was set here, so no such header may be sent.
        Assert.DoesNotContain("Authorization", server.Requests.Single());
    }

    private const string Unusable = "(an answer it cannot use)";

    /// <summary>
    /// Pairs a raw answer with the reason the log gives. The cases are an error status, a body that
    /// is not JSON, an entry without player and score, a declared length of 100,000,000,000 bytes
    /// with 4,096 sent, a chunk of 0x8000 (32,768) spaces with no closing chunk, and, for null, no
    /// server at all.
    /// </summary>
    public static TheoryData<string?, string> Unanswered => new()
    {
        { NetworkCheckTestServer.Answer(503, """{"status":"database unavailable"}"""), "(HTTP 503)" },
        { NetworkCheckTestServer.Answer(200, "<html>not a board</html>"), Unusable },
        { NetworkCheckTestServer.Answer(200, """{"board":"Top Score","entries":[{"rank":1}]}"""), Unusable },
        { "HTTP/1.1 200 OK\r\nContent-Length: 100000000000\r\n\r\n" + new string('x', 4096), Unusable },
        { "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n8000\r\n" + new string(' ', 0x8000), Unusable },
        { null, "(HttpRequestException)" },
    };

    [Theory]
    [MemberData(nameof(Unanswered))]
    public void A_board_the_server_does_not_answer_usefully_comes_back_empty_and_is_said_once(
        string? answer, string said)
    {
        using var server = new NetworkCheckTestServer(answer is null
            ? new Dictionary<string, string>()
            : new Dictionary<string, string> { ["/v1/boards/Score?top=10"] = answer });
        // For null the address points at a closed port, so the server built above is never asked
        // and the connection itself fails. The access code may travel over plain http here because
        // the address is this machine's own.
        var address = answer is null ? $"http://127.0.0.1:{NetworkCheckTestServer.ClosedPort()}/" : server.Url("/");
        var client = StartClient(new() { ["serverAddress"] = address, ["serverAccessCode"] = Code });

        var fetch = client.FetchTop("Score", 10);
        FramesUntil(() => fetch.IsDone);

        Assert.Null(fetch.Entries);
        // Comparing the whole filtered list, not just looking for the line, is what proves the
        // failure is logged once.
        Assert.Equal([$"Leaderboard server: the board \"Score\" was not read {said}"],
            LogLines.Where(line => line.StartsWith("Leaderboard server", StringComparison.Ordinal)));
        Assert.DoesNotContain(LogLines, line => line.Contains(Code, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("http://scores.invalid/",
        "Leaderboard server: an access code is only sent over https; scores are kept on this device only")]
    [InlineData("scores.invalid",
        "Leaderboard server: the server address is not an http or https address; scores are kept on this device only")]
    public void Without_a_usable_address_nothing_is_posted_and_boards_come_back_unanswered_at_once(
        string address, string? said)
    {
        // An empty address simply means no server and logs nothing. A plain http address on
        // another host is refused because a code is set, and a bare host name because it has no
        // scheme.
        var client = StartClient(new() { ["serverAddress"] = address, ["serverAccessCode"] = Code });

        client.ReportScore("Score", 10);
        var fetch = client.FetchTop("Score", 10);
        // A single frame without waiting is enough, since the fetch has to be finished already
        // when no request can be made.
        _scene.Frame();

        Assert.False(client.IsConfigured);
        Assert.True(fetch.IsDone);
        Assert.Null(fetch.Entries);
        Assert.Equal(said is null ? [] : [said],
            LogLines.Where(line => line.StartsWith("Leaderboard server", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_event_records_go_to_the_server_when_its_address_is_set()
    {
        using var server = new NetworkCheckTestServer(new Dictionary<string, string>
        {
            ["/v1/events"] = NetworkCheckTestServer.Answer(201, """{"id":1}"""),
        });
        OnlineLeaderboard.ResetClassWide();
        // Both an event endpoint and a server address are set; the request arriving at the test
        // server shows that the server address wins.
        var events = OnlineLeaderboard.Build(new SettingsFile(new Dictionary<string, string>
        {
            ["serverAddress"] = server.Url(""),
            ["serverAccessCode"] = Code,
            ["eventLogEndpoint"] = "https://elsewhere.invalid/events",
        }, _scene.Log), progressFolder: null);
        _objects.Add(events);
        _scene.Add(events);

        EventRecord.Post("Rock");
        // No frame is run after the post, so the request must leave without one.
        Assert.True(server.WaitForRequests(1));

        var request = server.Requests.Single();
        Assert.StartsWith("POST /v1/events ", request);
        Assert.Contains($"Authorization: Bearer {Code}", request);
        Assert.Contains("\"name\":\"Rock", request);
    }

    /// <summary>
    /// Blank names, and names made up only of control or invisible characters, fall back to Player.
    /// The limit is 32 UTF-16 units: 36 letters are cut to 32, while 31 letters and an emoji of two
    /// units make 33, and the emoji goes whole, leaving 31, so that no half character remains.
    /// </summary>
    [Theory]
    [InlineData(null, "Player")]
    [InlineData("  \t ", "Player")]
    [InlineData("\u0007\u202e\u200b", "Player")]
    [InlineData("  Ann\u0000 \u2028", "Ann")]
    [InlineData("Zoë 🎲", "Zoë 🎲")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghij", "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdef")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZabcde🎲", "ABCDEFGHIJKLMNOPQRSTUVWXYZabcde")]
    public void The_player_name_is_cleaned_and_cut_to_what_the_server_keeps(string? setting, string name) =>
        Assert.Equal(name, PlayerName.From(setting));
}
