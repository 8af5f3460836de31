/*
 * Plays the real game with scripted ads to check when interstitials are asked for and who is paid
 * for a rewarded video. There are two routes: continues run through the ads driver and the
 * scripted network, while extra lives and power-ups use the separate rewarded ads. A test asks for
 * a video, ends it with a chosen result, and then looks at stored preferences, coins or the event
 * log. Reading the log closes its client, so it comes after all the play in a test.
 */
using DiceBeat.Platform.Ads;
using Tumbleway;
using static DiceBeat.Game.Tests.NetworkCheckTestServer;

namespace DiceBeat.Game.Tests;

public sealed class AdsTests : IDisposable
{
    private readonly AdsGame _game = new();

    public void Dispose() => _game.Dispose();

    private ScriptedAdNetwork Network => _game.Network!;

    private ScriptedRewardedAds Rewarded => _game.Rewarded!;

    private PowerUpManager PowerUps => _game.PowerUps;

    private AdsInitializer Driver => _game.Game.adsInitializer!;

    private int Stored(string key) => _game.Scene.Preferences.GetInt(key);

    /// <summary>
    /// Stays at the game over, where a continue can still be granted, instead of going back to the
    /// start screen. It leaves the records Game_2 and GO_2 for the default mode.
    /// </summary>
    private void GameOver(int mode = 2)
    {
        _game.Fixture.StartGame(mode);
        _game.Fixture.Session.GameOver();
        _game.Fixture.Frames(1);
    }

    /// <summary>
    /// The tag must be set before the load, as it decides who the finished video belongs to.
    /// </summary>
    private void AskForRewardedVideo(string caller)
    {
        _game.Game.adCaller = caller;
        Driver.LoadRewardedAd();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_third_game_over_asks_for_an_interstitial_and_a_failed_load_still_restarts_the_count(
        bool loadFails)
    {
        Network.FailLoading = loadFails;
        var asked = new List<int>();
        for (var game = 1; game <= 9; game++)
        {
            // Comparing the number of loads before and after each game tells which game asked for
            // the ad.
            var before = Network.Calls.Count(call => call == "load video");
            _game.Fixture.StartGame(2);
            _game.EndGame();
            if (Network.Calls.Count(call => call == "load video") > before)
            {
                asked.Add(game);
            }
            // A failed load shows nothing, so there is only something to finish when loading
            // works.
            if (Network.ShowingPlacement is not null)
            {
                Network.Finish(AdShowCompletionState.Completed);
            }
        }

        Assert.Equal([3, 6, 9], asked);
        Assert.Equal(0, AdDisplayer.gameCount);
        Assert.Equal(loadFails ? 0 : 3, Network.Calls.Count(call => call == "show video"));
        Assert.Equal(loadFails ? 3 : 0,
            _game.Scene.Log.RecentLines.Count(l => l == "Error showing Ad Unit video: NO_FILL - scripted failure"));
        var records = _game.Records().Where(r => r.StartsWith("GO", StringComparison.Ordinal)).ToList();
        // Nine game overs and three ad records, written whether or not the load failed. Each ad
        // record follows its own game over: games 1 to 3 take places 0 to 2 and the first ad place
        // 3, then 7 and 11.
        Assert.Equal(9 + 3, records.Count);
        Assert.Equal([3, 7, 11], records.Select((r, i) => (r, i)).Where(x => x.r == "GOA_2").Select(x => x.i));
    }

    /// <summary>
    /// The last value says whether a continue is expected. A tag that belongs to nobody, or none at
    /// all, pays nothing even for a video watched to the end.
    /// </summary>
    public static TheoryData<string, AdShowCompletionState, bool> Routes => new()
    {
        { AdsInitializer.ContinueReward, AdShowCompletionState.Completed, true },
        { AdsInitializer.ContinueReward, AdShowCompletionState.Skipped, false },
        { AdsInitializer.ContinueReward, AdShowCompletionState.Unknown, false },
        { AdsInitializer.CoinReward, AdShowCompletionState.Skipped, false },
        { "SomeoneElse", AdShowCompletionState.Completed, false },
        { "", AdShowCompletionState.Completed, false },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_rewarded_video_goes_to_its_caller_tag_and_pays_only_when_watched_to_the_end(string caller,
        AdShowCompletionState state, bool continued)
    {
        GameOver();
        var coins = _game.Coins;

        AskForRewardedVideo(caller);
        // The full list of calls: the network is initialised first, and a finished load goes on to
        // the show without another request.
        Assert.Equal(["initialize", "load rewardedVideo", "show rewardedVideo"], Network.Calls);
        Network.Finish(state);

        // Coins stay the same in each row, as the only coin request is skipped.
        Assert.Equal(coins, _game.Coins);
        Assert.Equal(continued ? ["Game_2", "GO_2", "Cont"] : ["Game_2", "GO_2"], _game.Records());
    }

    [Fact]
    public void The_end_of_an_interstitial_pays_nothing_even_while_a_continue_was_asked_for()
    {
        GameOver();
        // The continue tag is set while an interstitial runs, so a payout that looked at the tag
        // alone would wrongly grant one here.
        _game.Game.adCaller = AdsInitializer.ContinueReward;
        Driver.LoadInerstitialAd();
        Network.Finish(AdShowCompletionState.Completed);

        Assert.Equal(["Game_2", "GO_2"], _game.Records());
    }

    // The continue came twice (a second press while its video ran, a late completion) and went to whoever asked last.
    [Fact]
    public void A_continue_is_asked_for_once_at_a_time_granted_once_per_game_over_and_only_at_a_game_over()
    {
        // The local server answers the connection check, without which no continue video would be
        // asked for.
        using var server = new NetworkCheckTestServer(new Dictionary<string, string> { ["/"] = Answer(200, "up") });
        NetworkCheck.instance!.probeAddress = server.Url("/");
        GameOver();

        PowerUps.WatchRewardedAdToEarnContinue();
        Assert.Equal("", _game.Game.adCaller);
        Assert.False(NetworkCheck.instance.messagePanel!.ActiveSelf);
        // A second press and a coin request arrive while the first video is running. Neither
        // starts another load nor takes over the reward.
        PowerUps.WatchRewardedAdToEarnContinue();
        AskForRewardedVideo(AdsInitializer.CoinReward);
        Assert.Single(Network.Calls, call => call == "load rewardedVideo");
        Network.Finish(AdShowCompletionState.Completed);
        // The finished video has already granted this game over's continue, so a further grant
        // adds no record.
        PowerUps.RewardAContinue(true);

        _game.Fixture.Session.CleanScene();
        _game.Fixture.StartGame(2);
        // Refused, because a game is running. At the game over below, the unsuccessful result
        // grants nothing but doesn't use up the chance, so the successful one after it still
        // counts.
        PowerUps.RewardAContinue(true);
        _game.Fixture.Session.GameOver();
        PowerUps.RewardAContinue(false);
        PowerUps.RewardAContinue(true);

        Assert.Equal(["Game_2", "GO_2", "Cont", "Game_2", "GO_2", "Cont"], _game.Records());
    }

    [Fact]
    public void A_continue_asked_for_without_a_connection_says_so_and_asks_for_no_video()
    {
        GameOver();

        // This test sets up no server to answer the connection check, so the notice appears in
        // place of a video.
        PowerUps.WatchRewardedAdToEarnContinue();

        Assert.Equal(NetworkCheck.ContinueNotice, NetworkCheck.instance!.messageText!.Text);
        Assert.True(NetworkCheck.instance.messagePanel!.ActiveSelf);
        Assert.DoesNotContain("load rewardedVideo", Network.Calls);
    }

    // A request whose video was never shown left its listener attached, to be paid by some later video.
    [Fact]
    public void An_offer_with_no_video_ready_says_so_and_leaves_nothing_listening()
    {
        var offer = PowerUps.powerUpButtons[0]!;
        // Shown first, so the test can see that an offer without a video stays on screen for
        // another try.
        offer.SetActive(true);
        Rewarded.Ready = false;

        PowerUps.WatchRewardedAdToEarnLife();
        Assert.True(offer.ActiveSelf);
        Assert.Equal(PowerUpManager.NoVideoNotice, NetworkCheck.instance!.messageText!.Text);
        Assert.Equal(0, Rewarded.Shown);

        // A completion arriving later must find no listener from the refused request.
        Rewarded.Finish(completed: true);
        Assert.Equal(0, Stored(PowerUpManager.ExtraLifeKey));
    }

    [Fact]
    public void A_watched_extra_life_or_power_up_video_stores_and_shows_its_reward_once()
    {
        PowerUps.WatchRewardedAdToEarnLife();
        // The offer goes away as soon as its video is asked for, before the reward is earned.
        Assert.False(PowerUps.powerUpButtons[0]!.ActiveSelf);
        Rewarded.Finish(completed: true);
        Assert.Equal(1, Stored(PowerUpManager.ExtraLifeKey));
        Assert.True(PowerUps.powerUps[0]!.ActiveSelf);
        Assert.Contains("Extra Life", _game.Scene.Log.RecentLines);

        PowerUps.WatchRewardedAdToEarnPowerUp();
        Rewarded.Finish(completed: true);
        Assert.Equal(1, Stored(PowerUpManager.PowerUpKey));
        Assert.True(PowerUps.powerUps[1]!.ActiveSelf);

        // Nothing listens any more: a stray completion pays nothing.
        _game.Scene.Preferences.SetInt(PowerUpManager.ExtraLifeKey, 0);
        _game.Scene.Preferences.SetInt(PowerUpManager.PowerUpKey, 0);
        // Both counters were set back to 0 above, so any payment from this completion would show.
        Rewarded.Finish(completed: true);
        Assert.Equal((0, 0), (Stored(PowerUpManager.ExtraLifeKey), Stored(PowerUpManager.PowerUpKey)));
        Assert.Equal(["Rock"], _game.Records());
    }

    // A skipped video, or the manager gone with a reload, left the handler attached for the next completion.
    [Theory]
    [InlineData("skipped")]
    [InlineData("reloaded")]
    public void A_video_skipped_or_outlived_by_its_manager_pays_nothing_then_or_later(string how)
    {
        PowerUps.WatchRewardedAdToEarnPowerUp();
        if (how == "skipped")
        {
            Rewarded.Finish(completed: false);
        }
        else
        {
            // The reload replaces the manager while its video is still open, so the completion
            // below arrives after the one that asked is gone.
            _game.Scene.RequestReload();
            _game.Fixture.Frames(2);
        }
        // After a skip this stands for a later video's completion; after a reload it is the end of
        // the old one. The extra frame gives a delayed payment time to show.
        Rewarded.Finish(completed: true);
        _game.Fixture.Frames(1);

        Assert.Equal(0, Stored(PowerUpManager.PowerUpKey));
        Assert.Empty(_game.Records());
    }
}
