/*
 * Checks what the host's launch options do to a freshly built game: the progress folder that
 * receives the event log, and the probe address that drives the network notice. Scenes run
 * headless, stepped by hand, and the managers are reached through their static instances, so a
 * test builds its scene before reading them. The folder is a temporary one, removed after each
 * test.
 */
using System.Text.Json;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Input;
using DiceBeat.Engine.Storage;
using DiceBeat.Game.Content;
using DiceBeat.Platform.Leaderboard;
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class GameLaunchTests : IDisposable
{
    /// <summary>
    /// A fresh name per test instance, so one run's log lines cannot add to the two another
    /// expects.
    /// </summary>
    private readonly string _folder =
        Path.Combine(Path.GetTempPath(), "dicebeat-launch-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that pass no folder leave none behind, and deleting a missing directory would
        // throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private static SettingsFile Settings(params (string Key, string Value)[] values) =>
        new(values.ToDictionary(v => v.Key, v => v.Value), new Log());

    [Fact]
    public void A_whole_game_with_a_progress_folder_appends_its_start_and_its_end_to_the_event_log_there()
    {
        var scene = DiceBeatScene.Create(SceneServices.Headless(3), new GameLaunch(0, null, Settings(), _folder));
        // The frame cap, 1000 seconds of play at 60 frames a second, stops a game that never ends
        // from hanging the run; the assertion after the loop then fails instead.
        for (var frame = 0; frame < 60_000 && GameManager.Instance!.GameState != GameState.GameOver; frame++)
        {
            scene.Frame();
        }
        Assert.Equal(GameState.GameOver, GameManager.Instance!.GameState);
        // Closing the client writes what is still queued.
        scene.DestroyNow(OnlineLeaderboard.Instance!.GameObject);

        var names = File.ReadAllLines(Path.Combine(_folder, OnlineLeaderboard.FileName))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!).ToList();
        Assert.Equal(2, names.Count);
        Assert.Matches("^Game_0[0-9]{12}$", names[0]);
        Assert.Matches("^GO_0[0-9]{12}$", names[1]);
    }

    [Fact]
    public void Without_settings_and_folder_nothing_is_asked_of_the_network_and_no_file_is_kept()
    {
        var scene = DiceBeatScene.Create(SceneServices.Headless(1), new GameLaunch());
        scene.Frames(30);

        var check = NetworkCheck.instance!;
        Assert.Equal(("", false), (check.probeAddress, check.messagePanel!.ActiveSelf));
        Assert.DoesNotContain(scene.Log.RecentLines, l => l.StartsWith("Network", StringComparison.Ordinal));
        var leaderboard = OnlineLeaderboard.Instance!;
        Assert.Same(scene, leaderboard.GameObject.Scene);
        Assert.Equal((null, ""), (leaderboard.EventLogPath, leaderboard.Endpoint ?? ""));
    }

    [Fact]
    public void An_unreachable_probe_address_shows_the_notice_at_start_which_enter_closes_and_starting_a_game_hides()
    {
        // A closed port on the loopback address makes the probe fail without depending on an
        // outside network.
        var address = $"http://127.0.0.1:{NetworkCheckTestServer.ClosedPort()}/";
        var game = new GameFixture(SceneServices.Headless(1),
            new GameLaunch(null, null, Settings((NetworkCheck.ProbeAddressSetting, address))));
        var check = NetworkCheck.instance!;
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The probe answers in real time, not game time, so frames alternate with short sleeps
        // until the log line appears or ten seconds pass.
        while (!game.Scene.Log.Contains("Network Not Connected") && DateTime.UtcNow < deadline)
        {
            game.Frames(1);
            Thread.Sleep(5);
        }

        Assert.Equal((address, true, NetworkCheck.NotConnectedNotice),
            (check.probeAddress, check.messagePanel!.ActiveSelf, check.notificationBoxText!.Text));
        // The notice is a dialog: the play button behind it takes no press until it is closed.
        game.Click("Play");
        Assert.Equal((true, GameState.Prepare), (check.messagePanel.ActiveSelf, game.Session.GameState));
        game.Press(Key.Enter);
        Assert.False(check.messagePanel.ActiveSelf);

        // Enter has just closed the notice, so it is shown again by hand to test that starting a
        // game hides it.
        check.messagePanel.SetActive(true);
        UIManager.Instance!.StartGame();
        Assert.False(check.messagePanel.ActiveSelf);
        Assert.Equal(GameState.Playing, game.Session.GameState);
    }
}
