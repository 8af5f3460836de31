/*
 * Checks how event records are named, scored, written to the local event log and uploaded to an
 * optional endpoint. A test starts a client with StartClient, posts through the static
 * EventRecord, which reaches the client in the scene, and reads the log back with PostedRecords.
 * The client writes and uploads in the background, so a test must close it before reading the
 * file, or step frames until an expected log line appears. Names and scores are predictable
 * because the client's clock is replaced by one with fixed readings.
 */
using System.Text.Json;
using DiceBeat.Engine.Benchmarks;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;
using DiceBeat.Platform.Leaderboard;

namespace DiceBeat.Game.Tests;

public sealed class EventRecordTests : IDisposable
{
    private static readonly DateTimeOffset GameOverTime = new(2024, 3, 5, 14, 7, 9, TimeSpan.Zero);

    /// <summary>
    /// A folder name of its own for each test instance keeps event logs from mixing between tests.
    /// </summary>
    private readonly string _folder =
        Path.Combine(Path.GetTempPath(), "dicebeat-events-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly: the test that plays a game puts the fixture's scene here, so that the helpers
    /// and Dispose work on that one.
    /// </summary>
    private Scene _scene = new(SceneServices.Headless(1));
    private GameObject? _client;

    public void Dispose()
    {
        // The client goes before the folder, since closing it still writes queued records into
        // that folder.
        _scene.DestroyNow(_client);
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private string EventLog => Path.Combine(_folder, OnlineLeaderboard.FileName);

    private OnlineLeaderboard StartClient(params DateTimeOffset[] clockReadings) =>
        StartClient(new Dictionary<string, string>(), clockReadings);

    private OnlineLeaderboard StartClient(Dictionary<string, string> settings, params DateTimeOffset[] clockReadings)
    {
        _client = OnlineLeaderboard.Build(new SettingsFile(settings, _scene.Log), _folder);
        var leaderboard = _client.GetComponent<OnlineLeaderboard>()!;
        // The clock is set before the client joins the scene and before anything is posted, so the
        // first reading goes to the first record. With no readings given, the clock stands at
        // GameOverTime.
        leaderboard.Clock = new ReadingsClock(clockReadings.Length > 0 ? clockReadings : [GameOverTime]);
        _scene.Add(_client);
        return leaderboard;
    }

    /// <summary>Closes the client, which writes what is queued, and reads the event log back.</summary>
    private List<(string Name, int Score)> PostedRecords()
    {
        _scene.DestroyNow(_client);
        return File.ReadAllLines(EventLog).Select(line =>
        {
            using var json = JsonDocument.Parse(line);
            return (json.RootElement.GetProperty("name").GetString()!,
                json.RootElement.GetProperty("score").GetInt32());
        }).ToList();
    }

    private IEnumerable<string> LogLines => _scene.Log.RecentLines;

    /// <summary>Steps frames while the client's background work goes on, for a bounded real time.</summary>
    private void FramesUntil(Func<bool> done)
    {
        // The limit is in real time, not scene time, because the awaited work runs on other
        // threads and does not follow the scene's frames.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < deadline)
        {
            _scene.Frame();
            Thread.Sleep(5);
        }
        // Asks once more after the loop, so running out of time fails the test instead of passing
        // unnoticed.
        Assert.True(done());
    }

    /// <summary>
    /// The time is written as yyMMddHHmmss: 2024-03-05 14:07:09 gives 240305140709. With mode 2,
    /// "GO_" becomes "GO_2" plus the time, while the separator layout turns "SPC" into "SPC2_" plus
    /// the time. Post adds nothing of its own, so "Rock" runs straight into the digits and "ENR2_"
    /// brings its own underscore.
    /// </summary>
    [Fact]
    public void Every_layout_of_name_is_prefix_then_mode_then_separator_then_the_twelve_digit_time()
    {
        StartClient();

        EventRecord.PostWithMode("GO_", 2);
        EventRecord.PostWithMode("Game_", 0);
        EventRecord.PostWithMode("GOA_", 3);
        EventRecord.PostWithModeAndSeparator("SPC", 2);
        EventRecord.PostWithModeAndSeparator("ESPC", 1);
        EventRecord.PostWithModeAndSeparator("DSPC", 3);
        EventRecord.Post("Rock");
        EventRecord.Post("ENR2_");
        EventRecord.Post("BUY1_");

        Assert.Equal(
        [
            ("GO_2240305140709", 5140709), ("Game_0240305140709", 5140709), ("GOA_3240305140709", 5140709),
            ("SPC2_240305140709", 5140709), ("ESPC1_240305140709", 5140709), ("DSPC3_240305140709", 5140709),
            ("Rock240305140709", 5140709), ("ENR2_240305140709", 5140709), ("BUY1_240305140709", 5140709),
        ], PostedRecords());
    }

    /// <summary>
    /// The score is day * 1,000,000 + hours, minutes and seconds as six digits; month and year do
    /// not count. The 5th at 14:07:09 gives 5,140,709, and the largest day, the 31st at 23:59:59,
    /// gives 31,235,959, which fits an int.
    /// </summary>
    [Theory]
    [InlineData("2024-03-01T00:00:05", 1_000_005)]
    [InlineData("2024-03-05T14:07:09", 5_140_709)]
    [InlineData("2023-12-31T23:59:59", 31_235_959)]
    [InlineData("2024-02-10T00:00:00", 10_000_000)]
    public void The_score_is_the_day_and_time_read_as_one_number(string localTime, int score) =>
        Assert.Equal(score,
            EventRecord.Score(DateTimeOffset.Parse(localTime, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void Name_and_score_come_from_two_readings_of_the_clock_and_records_within_one_second_share_a_name()
    {
        var endOfJanuary = new DateTimeOffset(2024, 1, 31, 23, 59, 59, TimeSpan.Zero);
        var noon = new DateTimeOffset(2024, 6, 1, 12, 0, 0, TimeSpan.Zero);
        // Readings in turn: name, score, the log's time stamp — for each record.
        StartClient(endOfJanuary, endOfJanuary.AddSeconds(1), endOfJanuary, noon.AddMilliseconds(100),
            noon.AddMilliseconds(200), noon, noon.AddMilliseconds(900), noon.AddMilliseconds(950));

        // Takes its name from 23:59:59 on 31 January and its score from one second later, which is
        // already 1 February at 00:00:00: day 1 and time 000000 make 1,000,000.
        EventRecord.Post("Cont");
        EventRecord.Post("Coins");
        // Only two readings are left for this record, so its time stamp repeats the last one. Its
        // name is read at 900 ms and the one before at 100 ms of the same second, hence the equal
        // names.
        EventRecord.Post("Coins");

        Assert.Equal([("Cont240131235959", 1_000_000), ("Coins240601120000", 1_120_000),
            ("Coins240601120000", 1_120_000)], PostedRecords());
    }

    [Fact]
    public void Each_line_of_the_event_log_holds_name_score_and_local_time()
    {
        // The test clock takes its zone from this offset and hands out 13:07:09 UTC. The expected
        // line shows 14:07:09 throughout, so name, score and time stamp must all be in local time.
        StartClient(new DateTimeOffset(2024, 3, 5, 14, 7, 9, TimeSpan.FromHours(1)));

        EventRecord.Post("Scr");
        PostedRecords();

        var line = Assert.Single(File.ReadAllLines(EventLog));
        Assert.Equal("""{"name":"Scr240305140709","score":5140709,"localTime":"2024-03-05T14:07:09+01:00"}""", line);
    }

    /// <summary>
    /// C07 is played in modes 0 and 2, but only mode 2 expects an "SPC2_" record, which falls
    /// between the start and the end of the game. The list is compared in order, so a record too
    /// many or out of turn fails as well.
    /// </summary>
    [Theory]
    [InlineData(0, "C07", new[] { "Game_0", "GO_0" })]
    [InlineData(3, "Blob", new[] { "Game_3", "GO_3" })]
    [InlineData(2, "C07", new[] { "Game_2", "SPC2_", "GO_2" })]
    public void A_game_posts_its_start_its_special_character_in_the_classic_modes_and_its_end(int mode,
        string character, string[] heads)
    {
        var game = new GameFixture();
        _scene = game.Scene;
        // A client that came with the fixture's scene is removed first, so that the records go to
        // the one started below, with its fixed clock and temporary folder.
        if (OnlineLeaderboard.Instance is { } built && built.GameObject.Scene == _scene)
        {
            _scene.DestroyNow(built.GameObject);
        }
        StartClient();
        // The character is chosen before the game starts, because the record about it is posted
        // during play.
        game.Game.character = game.Game.charaterList.Find(c => c.Name == character)!;

        game.StartGame(mode);
        game.Seconds(2f);
        game.Session.GameOver();
        game.Frames(3);

        Assert.Equal(heads.Select(head => (head + "240305140709", 5140709)), PostedRecords());
    }

    [Fact]
    public void Posting_a_record_allocates_nothing_on_the_games_thread_and_every_record_is_written()
    {
        var leaderboard = StartClient();
        leaderboard.Clock = TimeProvider.System;
        // These two posts and the pause come before the measurement, so that one-time costs such
        // as compiling the methods are not counted.
        EventRecord.PostWithModeAndSeparator("SPC", 2);
        EventRecord.PostWithMode("GO_", 1);
        Thread.Sleep(50);

        var allocated = AllocationMeter.Measure(() =>
        {
            for (var burst = 0; burst < 20; burst++)
            {
                EventRecord.Post("Rock");
                EventRecord.PostWithMode("Game_", 3);
                EventRecord.PostWithModeAndSeparator("ESPC", 0);
                _scene.Frame();
                // The writer takes them off the game's thread meanwhile, as it does between moments of play.
                Thread.Sleep(20);
            }
        });

        Assert.Equal(0, allocated);
        var records = PostedRecords();
        // Two warm-up records and 20 bursts of three make 62.
        Assert.Equal(62, records.Count);
        // The system clock is in use here, so the time digits are checked by their count of 12 and
        // not by value.
        Assert.Equal(20, records.Count(r => r.Name.StartsWith("ESPC0_", StringComparison.Ordinal)
            && r.Name.Length == "ESPC0_".Length + 12));
    }

    /// <summary>
    /// The post must neither throw nor bring a client into being.
    /// </summary>
    [Fact]
    public void Posting_without_a_leaderboard_client_in_the_scene_does_nothing()
    {
        // Scenes of earlier tests are left standing with their clients.
        OnlineLeaderboard.ResetClassWide();
        EventRecord.Post("Rock");
        Assert.Null(OnlineLeaderboard.Instance);
    }

    [Fact]
    public void A_slow_endpoint_never_holds_up_a_frame_and_its_failure_is_said_once_without_the_access_code()
    {
        // The server holds back its answer until Hold is set, which keeps the upload open while
        // the frames below run.
        using var server = new NetworkCheckTestServer(new Dictionary<string, string>
        {
            ["/events"] =
            NetworkCheckTestServer.Answer(500, "")
        }, held: true);
        StartClient(new Dictionary<string, string>
        {
            ["eventLogEndpoint"] = server.Url("/events"),
            ["eventLogAccessCode"] = "s3cret-Code"
        });

        EventRecord.PostWithMode("GO_", 1);
        _scene.Frame();
        Assert.True(server.WaitForRequests(1));
        // The upload is under way and unanswered, and the game goes on frame by frame.
        _scene.Frames(10);
        Assert.DoesNotContain(LogLines, l => l.StartsWith("Event log", StringComparison.Ordinal));
        server.Hold.Set();
        FramesUntil(() => LogLines.Any(l => l.Contains("not uploaded", StringComparison.Ordinal)));
        // Further frames give a second message the chance to appear before the lines are compared.
        _scene.Frames(5);

        Assert.Equal(["Event log: a record was not uploaded (HTTP 500)"],
            LogLines.Where(l => l.StartsWith("Event log", StringComparison.Ordinal)));
        Assert.DoesNotContain(LogLines, l => l.Contains("s3cret", StringComparison.Ordinal));
        Assert.True(server.Requests.TryPeek(out var request));
        Assert.StartsWith("POST /events ", request);
        Assert.Contains("Authorization: Bearer s3cret-Code", request);
        Assert.EndsWith(
            """{"name":"GO_1240305140709","score":5140709,"localTime":"2024-03-05T14:07:09+00:00"}""", request);
        // The record is in the local log although its upload failed.
        Assert.Equal([("GO_1240305140709", 5140709)], PostedRecords());
    }

    /// <summary>
    /// Nothing listens on the closed port, so the connection itself fails, without an HTTP status.
    /// Two posts must give two "not uploaded" lines, and both records stay in the file in the order
    /// they were posted.
    /// </summary>
    [Fact]
    public void A_down_endpoint_costs_one_log_line_per_record_and_the_records_are_kept_locally()
    {
        StartClient(new Dictionary<string, string>
        {
            ["eventLogEndpoint"] =
            $"http://127.0.0.1:{NetworkCheckTestServer.ClosedPort()}/events"
        });

        EventRecord.Post("Rock");
        EventRecord.Post("Cont");
        FramesUntil(() => LogLines.Count(l => l.Contains("not uploaded", StringComparison.Ordinal)) == 2);

        Assert.Equal(["Rock240305140709", "Cont240305140709"], PostedRecords().Select(r => r.Name));
    }

    /// <summary>
    /// The first address would do without an access code; it is the code over plain http that rules
    /// it out. The other two are refused for the address alone, with the code left empty.
    /// </summary>
    [Theory]
    [InlineData("http://events.invalid/log", "code",
        "Event log: an access code is only sent over https; records are kept on this device only")]
    [InlineData("ftp://events.invalid/log", "",
        "Event log: the endpoint is not an http or https address; records are kept on this device only")]
    [InlineData("not an address", "",
        "Event log: the endpoint is not an http or https address; records are kept on this device only")]
    public void An_endpoint_that_is_unfit_is_refused_once_and_the_records_stay_local(string endpoint, string accessCode,
        string said)
    {
        StartClient(new Dictionary<string, string>
        {
            ["eventLogEndpoint"] = endpoint,
            ["eventLogAccessCode"] = accessCode
        });

        EventRecord.Post("Rock");
        _scene.Frames(3);

        // Comparing with a list of one also fails if the refusal is said again for the posted
        // record.
        Assert.Equal([said], LogLines.Where(l => l.StartsWith("Event log", StringComparison.Ordinal)));
        Assert.Single(PostedRecords());
    }

    [Fact]
    public void An_endpoint_answering_with_an_endless_body_is_read_no_further_than_its_status()
    {
        // The header promises 100,000,000,000 bytes but only 4096 follow, so a client reading to
        // the end of the body would keep waiting. Status 200 counts as a success, and nothing may
        // be logged.
        using var server = new NetworkCheckTestServer(new Dictionary<string, string>
        {
            ["/events"] = "HTTP/1.1 200 OK\r\nContent-Length: 100000000000\r\n\r\n" + new string('x', 4096),
        });
        StartClient(new Dictionary<string, string> { ["eventLogEndpoint"] = server.Url("/events") });

        EventRecord.Post("Rock");
        // The server counts a connection the client closed after the answer, which shows that the
        // client let go of the body.
        FramesUntil(() => server.ClosedAfterAnswer == 1);
        _scene.Frames(3);

        Assert.DoesNotContain(LogLines, l => l.StartsWith("Event log", StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_after_a_line_cut_off_by_a_crash_starts_a_line_of_its_own()
    {
        Directory.CreateDirectory(_folder);
        // The text has no line break at its end, as after a write that stopped midway. A record
        // simply appended would join it and spoil both; the cut-off line itself is kept as it was.
        const string cutOff = "{\"name\":\"Rock240305140709\",\"score\":51";
        File.WriteAllText(EventLog, cutOff);
        StartClient();

        EventRecord.Post("Cont");
        _scene.DestroyNow(_client);

        var lines = File.ReadAllLines(EventLog);
        Assert.Equal(cutOff, lines[0]);
        Assert.Equal("Cont240305140709", JsonDocument.Parse(lines[1]).RootElement.GetProperty("name").GetString());
        Assert.Equal(2, lines.Length);
    }

    [Fact]
    public void A_full_event_log_is_rolled_over_and_the_record_starts_a_new_one()
    {
        Directory.CreateDirectory(_folder);
        // The file ends up 39 bytes below the limit: MaxFileBytes - 40 characters and a line
        // break. A record's line is longer than that (this one has 83 characters), so it cannot
        // fit and the full file must move to events.1.jsonl unchanged.
        var full = new string('x', (int)OnlineLeaderboard.MaxFileBytes - 40) + "\n";
        File.WriteAllText(EventLog, full);
        StartClient();

        EventRecord.Post("Rock");

        Assert.Equal([("Rock240305140709", 5140709)], PostedRecords());
        Assert.Equal(full, File.ReadAllText(Path.Combine(_folder, "events.1.jsonl")));
    }

    [Theory]
    [InlineData("symbolic link")]
    [InlineData("not a regular file")]
    public void What_is_not_a_plain_event_log_file_is_refused_and_said_once(string said)
    {
        Directory.CreateDirectory(_folder);
        var target = Path.Combine(_folder, "elsewhere.txt");
        File.WriteAllText(target, "keep me\n");
        if (said == "symbolic link")
        {
            File.CreateSymbolicLink(EventLog, target);
        }
        else
        {
            // A named pipe stands in the log's place: it has a path like a file, but is not a
            // regular one. The mkfifo command has to exist on the machine running the tests.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [EventLog]);
            mkfifo.WaitForExit();
        }
        StartClient();

        EventRecord.Post("Rock");
        EventRecord.Post("Cont");
        FramesUntil(() => LogLines.Any(l => l.StartsWith("Event log: cannot write", StringComparison.Ordinal)));
        _scene.DestroyNow(_client);
        _scene.Frames(3);

        // The target's text shows that nothing was written through the link. Two records were
        // posted, yet the reason may be logged only once.
        Assert.Equal("keep me\n", File.ReadAllText(target));
        Assert.Single(LogLines, l => l.StartsWith("Event log", StringComparison.Ordinal) && l.Contains(said));
    }

    /// <summary>A clock that gives the readings in turn (then keeps the last), in the zone of the first
    /// reading.</summary>
    private sealed class ReadingsClock(DateTimeOffset[] readings) : TimeProvider
    {
        /// <summary>
        /// Counts calls, not positions: it goes on rising past the end of the readings, and
        /// GetUtcNow holds the index at the last one.
        /// </summary>
        private int _next;

        /// <summary>
        /// Needs at least one reading, which StartClient provides by falling back to GameOverTime.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone { get; } =
            TimeZoneInfo.CreateCustomTimeZone("Test", readings[0].Offset, "Test", "Test");

        public override DateTimeOffset GetUtcNow() =>
            readings[Math.Min(_next++, readings.Length - 1)].ToUniversalTime();
    }
}
