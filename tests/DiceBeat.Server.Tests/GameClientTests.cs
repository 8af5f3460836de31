/*
 * Sends a score and a record through one set of client objects, then reads the score back through
 * a second set, so the whole trip passes over the network and the server's store. Copy replaces
 * the class-wide instances, so what Ann is to send must be called before Bob's copy is made.
 * Sending and fetching finish in the background, and Eventually polls until each result shows.
 */
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;
using DiceBeat.Platform.GameServices;
using DiceBeat.Platform.Leaderboard;

namespace DiceBeat.Server.Tests;

/// <summary>Two copies of the game's client, each in a scene of its own, pointed at one real server.</summary>
[Collection(ServerCollection.Name)]
public sealed class GameClientTests(Databases databases)
{
    [Theory]
    [MemberData(nameof(Databases.Kinds), MemberType = typeof(Databases))]
    public async Task A_score_and_a_record_one_copy_posts_show_on_the_board_the_other_copy_reads(string kind)
    {
        await using var server = await TestServer.StartAsync(databases.NewStore(kind));
        var address = server.Client.BaseAddress!.ToString();
        var ann = Copy(address, "Ann");
        var services = new ServerReportingGameServices(new LocalGameServices());
        services.SignIn();

        services.ReportScore(420, "Character Mode Top Score");
        OnlineLeaderboard.Instance!.AddEntry("GO_2240305140709", 5140709);
        // The score must be on the server before Bob fetches: his fetch is made once, and an early
        // one could come back with an empty board.
        await Eventually(async () => (await server.BoardAsync("Character Mode Top Score")).Count == 1);
        var bob = Copy(address, "Bob");
        var fetch = LeaderboardServer.Instance!.FetchTop("Character Mode Top Score", 10);
        await Eventually(() => Task.FromResult(fetch.IsDone));

        Assert.Equal([new ServerBoardEntry(1, "Ann", 420)], fetch.Entries);
        await Eventually(async () => (await server.EventsAsync()).Count == 1);
        Assert.Equal("GO_2240305140709", (await server.EventsAsync())[0].Name);
        ann();
        bob();
    }

    /// <summary>A copy of the game's clients in a scene of its own, which are the class-wide instances until the
    /// next copy is made; and what closes them.</summary>
    private static Action Copy(string address, string player)
    {
        var scene = new Scene(SceneServices.Headless(1));
        var settings = new SettingsFile(new Dictionary<string, string>
        {
            [LeaderboardServer.AddressSetting] = address,
            [LeaderboardServer.AccessCodeSetting] = TestServer.AccessCode,
            [LeaderboardServer.PlayerNameSetting] = player,
        }, scene.Log);
        LeaderboardServer.ResetClassWide();
        OnlineLeaderboard.ResetClassWide();
        GameObject[] clients =
            [LeaderboardServer.Build(settings), OnlineLeaderboard.Build(settings, progressFolder: null)];
        foreach (var client in clients)
        {
            scene.Add(client);
        }
        // The closure holds its own scene and clients, so Ann's copy can still be closed after
        // Bob's has taken over the class-wide instances.
        return () => Array.ForEach(clients, scene.DestroyNow);
    }

    /// <summary>
    /// Asks up to 200 times with 25 ms between, so it gives up after about five seconds of pauses.
    /// The condition is asked once more for the assertion, so it must be repeatable and stay true
    /// once met.
    /// </summary>
    private static async Task Eventually(Func<Task<bool>> done)
    {
        for (var attempt = 0; attempt < 200 && !await done(); attempt++)
        {
            await Task.Delay(25);
        }
        Assert.True(await done());
    }
}
