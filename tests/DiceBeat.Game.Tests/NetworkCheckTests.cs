/*
 * Checks how the game learns whether a page can be reached, and what it then shows the player. The
 * probe runs alone against a local server that sends chosen raw answers, inside a scene through
 * the notice object, and in a running game through a continue request. An answer from the start
 * probe arrives on real time, not frame time, so the tests waiting for it step frames and sleep
 * until a log line appears or ten seconds pass. NetworkCheck.instance is static, so the tests read
 * it only after building their own scene.
 */
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;
using DiceBeat.Game.Content;
using DiceBeat.Platform.Http;
using Tumbleway;
using static DiceBeat.Game.Tests.NetworkCheckTestServer;

namespace DiceBeat.Game.Tests;

public sealed class NetworkCheckTests
{
    /// <summary>
    /// Half a second keeps the cases without a full answer short, and lies well below the five
    /// seconds WithinLimit allows.
    /// </summary>
    private static readonly HttpProbe QuickProbe = new(TimeSpan.FromSeconds(0.5));
    /// <summary>
    /// The probe returns a full 80 characters even for a short body: "hello" is followed by 75 NUL
    /// characters.
    /// </summary>
    private static readonly string Hello = "hello".PadRight(80, '\0');

    /// <summary>
    /// A null answer leaves the path unregistered, which makes the server hold the connection in
    /// silence. The last case promises 5 body bytes and sends none, so the limit has to cover
    /// reading the body too.
    /// </summary>
    public static TheoryData<string, string?, string> Answers => new()
    {
        { "200 with a short body", Answer(200, "hello"), Hello },
        { "200 with a long body: one read of 80", Answer(200, new string('x', 50) + new string('y', 50)),
            new string('x', 50) + new string('y', 30) },
        { "204 without a body", "HTTP/1.1 204 No Content\r\nConnection: close\r\n\r\n", new string('\0', 80) },
        { "298, the last status that counts", Answer(298, "hello"), Hello },
        { "299", Answer(299, "hello"), "" },
        { "404", Answer(404, "missing"), "" },
        { "500", Answer(500, "broken"), "" },
        { "a redirect to a page that answers 200", Answer(302, "", "Location: /target\r\n"), Hello },
        { "a redirect to a page that answers 404", Answer(301, "", "Location: /missing\r\n"), "" },
        { "a server that never answers", null, "" },
        { "a server that sends the head and never the body", "HTTP/1.1 200 Test\r\nContent-Length: 5\r\n\r\n", "" },
    };

    /// <summary>Runs the probe on a worker, so that a probe that ignored its limit fails the test instead of hanging
    /// it.</summary>
    private static string WithinLimit(Func<string> probe)
    {
        // Wait returns false after five seconds instead of blocking on, which is why Result is
        // read only once the assertion has passed.
        var answer = Task.Run(probe);
        Assert.True(answer.Wait(TimeSpan.FromSeconds(5)), "the probe kept its caller waiting far past its limit");
        return answer.Result;
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_probe_gives_80_characters_for_a_status_of_200_to_298_and_nothing_otherwise(string server,
        string? answer, string expected)
    {
        // Both redirect targets exist in all cases, so the outcome of a redirect depends on the
        // page it leads to: /target gives the text, /missing gives nothing.
        var answers =
            new Dictionary<string, string> { ["/target"] = Answer(200, "hello"), ["/missing"] = Answer(404, "") };
        if (answer is not null)
        {
            answers["/probe"] = answer;
        }
        using var local = new NetworkCheckTestServer(answers);

        // The case's description serves as the failure message, since a plain comparison would not
        // say which answer was being served.
        Assert.True(expected == WithinLimit(() => QuickProbe.GetHtml(local.Url("/probe"))), server);
    }

    [Theory]
    [InlineData("a closed port")]
    [InlineData("not an address")]
    [InlineData("")]
    public void A_probe_that_cannot_even_be_sent_gives_nothing(string what)
    {
        // The free port is looked up when the test runs, because attribute data must be constant.
        var address = what == "a closed port" ? $"http://127.0.0.1:{ClosedPort()}/" : what;

        Assert.Equal("", WithinLimit(() => QuickProbe.GetHtml(address)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_start_an_unreachable_page_shows_the_first_notice_and_a_reachable_one_hides_the_panel(bool reachable)
    {
        using var local =
            new NetworkCheckTestServer(new Dictionary<string, string> { ["/"] = Answer(200, "<html></html>") });
        var scene = new Scene(SceneServices.Headless(1));
        var root = ConnectivityNotice.Build(reachable ? local.Url("/") : $"http://127.0.0.1:{ClosedPort()}/");
        var check = root.GetComponent<NetworkCheck>()!;
        // The quick probe goes in before the scene gets the object and runs its start check. The
        // panel is opened first, so that the reachable case proves it gets hidden.
        check.probe = QuickProbe;
        check.messagePanel!.SetActive(true);
        scene.Add(root);

        // The start probe runs in the background and is handed back in a later frame.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Stepping frames alone could finish before the background probe does; the short sleep
        // gives it real time.
        while (!scene.Log.RecentLines.Any(l => l.StartsWith("Network", StringComparison.Ordinal))
            && DateTime.UtcNow < deadline)
        {
            scene.Frame();
            Thread.Sleep(5);
        }
        // Further frames would bring out a second log line, which the exact comparison of the log
        // below would catch.
        scene.Frames(3);

        Assert.Equal([reachable ? "Network Connected" : "Network Not Connected"], scene.Log.RecentLines);
        Assert.Equal(!reachable, check.messagePanel.ActiveSelf);
        Assert.Equal(reachable ? "" : NetworkCheck.NotConnectedNotice, check.notificationBoxText!.Text);
        // The same check asked directly returns its result to the caller, with no frame in
        // between.
        Assert.Equal(reachable, WithinLimit(() => check.CheckIfConnectedToNetwork() ? "yes" : "") == "yes");
        Assert.Same(check, NetworkCheck.instance);
    }

    [Fact]
    public void An_unreachable_answer_that_comes_after_a_game_has_started_leaves_the_notice_hidden()
    {
        var settings = new SettingsFile(new Dictionary<string, string>
        {
            [NetworkCheck.ProbeAddressSetting] =
            $"http://127.0.0.1:{ClosedPort()}/"
        }, new Log());
        var scene = DiceBeatScene.Create(SceneServices.Headless(1), new GameLaunch(Mode: 0, Settings: settings));
        scene.Frame();
        // The game must already be playing before the answer is handled, or the test would only
        // cover the notice at start.
        Assert.Equal(GameState.Playing, GameManager.Instance!.GameState);

        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!scene.Log.Contains("Network Not Connected") && DateTime.UtcNow < deadline)
        {
            scene.Frame();
            Thread.Sleep(5);
        }

        Assert.True(scene.Log.Contains("Network Not Connected"));
        // ActiveInHierarchy also counts a panel as hidden when a parent is inactive.
        Assert.False(NetworkCheck.instance!.messagePanel!.ActiveInHierarchy);
    }

    [Fact]
    public void A_second_check_is_neither_registered_nor_destroyed()
    {
        var scene = new Scene(SceneServices.Headless(1));
        var first = scene.Add(ConnectivityNotice.Build("")).GetComponent<NetworkCheck>();
        var second = scene.Add(ConnectivityNotice.Build("")).GetComponent<NetworkCheck>()!;
        scene.Frame();

        // The instance stays with the check added first, while the second lives on unregistered.
        Assert.Same(first, NetworkCheck.instance);
        Assert.False(second.IsDestroyed);
    }

    // A bot's or a replayed game asks nothing of the network, yet a continue must be offered the same way anywhere.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fixed_probe_answers_the_continue_check_at_once_without_the_network(bool connected)
    {
        // An empty answer counts as not connected, the same value the real probe gives on failure.
        var probe = connected ? FixedHttpProbe.Connected : new FixedHttpProbe("");
        var game = new GameFixture(SceneServices.Headless(1), new GameLaunch(Probe: probe));
        game.StartGame(2);
        game.Session.GameOver();

        PowerUpManager.Instance!.WatchRewardedAdToEarnContinue();

        var check = NetworkCheck.instance!;
        // No frame is stepped after the request, so the notice must already be in place when the
        // call returns.
        Assert.Equal(connected, check.CheckIfConnectedToNetwork());
        Assert.Equal(!connected, check.messagePanel!.ActiveSelf);
        Assert.Equal(connected ? NetworkCheck.ConnectedNotice : NetworkCheck.ContinueNotice, check.messageText!.Text);
    }
}
