/*
 * Runs the whole game without a display and checks which board the leaderboard screen shows as its
 * source is switched between this device and a server. Start builds the game, opens the screen and
 * picks board 0; the tests then toggle the source and read the notice and the rows. Answers arrive
 * in real time while the scene moves only when told to, so FramesUntil keeps running frames until
 * the screen changes.
 */
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;
using DiceBeat.Game.Content;
using DiceBeat.Platform.Leaderboard;
using Tumbleway;

namespace DiceBeat.Game.Tests;

/// <summary>The leaderboard screen beside a leaderboard server: this device's board, or the server's when asked,
/// with a notice while it is asked for and when the server stays silent.</summary>
public sealed class LeaderboardScreenServerTests
{
    private const string Board = """
        {"board":"Timed Top Score","entries":[
          {"rank":1,"player":"Ann","score":3000,"time":"2026-12-23T12:00:00+00:00"},
          {"rank":2,"player":"Bob","score":120,"time":"2026-12-23T12:01:00+00:00"}]}
        """;

    /// <summary>
    /// A null address leaves the setting out altogether, which is the case where the screen has no
    /// server to offer.
    /// </summary>
    private static (GameFixture Game, GameServicesScreens Screens) Start(string? serverAddress)
    {
        var services = SceneServices.Headless(1);
        var settings = new Dictionary<string, string>();
        if (serverAddress is not null)
        {
            settings[LeaderboardServer.AddressSetting] = serverAddress;
        }
        var game = new GameFixture(services, new GameLaunch(Settings: new SettingsFile(settings, services.Log)));
        UIManager.Instance!.ShowLeaderboardUI();
        var screens = UIManager.Instance.servicesScreens!;
        screens.ShowBoard(0);
        return (game, screens);
    }

    /// <summary>
    /// The 5 ms sleep gives the network real time and the frame lets the screen take up the result.
    /// After 10 seconds the loop gives up and the assertion fails, so a lost answer cannot hang the
    /// run.
    /// </summary>
    private static void FramesUntil(GameFixture game, Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < deadline)
        {
            game.Frames(1);
            Thread.Sleep(5);
        }
        Assert.True(done());
    }

    [Fact]
    public void Without_a_server_the_board_is_this_devices_alone()
    {
        var (_, screens) = Start(serverAddress: null);

        Assert.False(screens.OffersServer);
        Assert.False(screens.ShowsServer);
        Assert.Equal(GameServicesScreens.NoGamesText, screens.Notice);
    }

    [Fact]
    public void The_servers_board_is_asked_for_in_the_background_and_shown_with_its_players()
    {
        // The answer is held until Hold is set, so the asking notice is sure to be seen first. The
        // key carries the board's name with its spaces escaped, as the request line does.
        using var server = new NetworkCheckTestServer(new Dictionary<string, string>
        {
            ["/v1/boards/Timed%20Top%20Score?top=10"] = NetworkCheckTestServer.Answer(200, Board),
        }, held: true);
        var (game, screens) = Start(server.Url("/"));

        Assert.True(screens.OffersServer);
        screens.ToggleSource();
        game.Frames(5);
        Assert.Equal(GameServicesScreens.AskingServerText, screens.Notice);
        server.Hold.Set();
        FramesUntil(game, () => screens.Notice is null);

        // The server sent two entries, so the third row has to be blank.
        Assert.Equal(["1. 3,000 Ann", "2. 120 Bob", ""], [screens.RowText(0), screens.RowText(1), screens.RowText(2)]);
        screens.ToggleSource();
        Assert.Equal(GameServicesScreens.NoGamesText, screens.Notice);
    }

    [Fact]
    public void A_silent_server_leaves_a_short_notice_and_this_devices_board_a_tap_away()
    {
        // Nothing listens on a closed port, so the request fails without an answer.
        var (game, screens) = Start($"http://127.0.0.1:{NetworkCheckTestServer.ClosedPort()}/");

        screens.ToggleSource();
        FramesUntil(game, () => screens.Notice != GameServicesScreens.AskingServerText);

        Assert.Equal(GameServicesScreens.ServerSilentText, screens.Notice);
        Assert.Equal("", screens.RowText(0));
        screens.ToggleSource();
        Assert.Equal(GameServicesScreens.NoGamesText, screens.Notice);
    }
}
