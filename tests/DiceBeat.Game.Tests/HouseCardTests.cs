/*
 * Checks the game's own cards shown in place of ads: when a rewarded or interstitial card appears,
 * what it says, and when closing it pays. Tests drive a wrapped game to the point where an ad is
 * requested, then click the card's close button. The outcome is read from the event records, the
 * log or the saved preferences.
 */
using DiceBeat.Engine.Ui;
using DiceBeat.Game.Content;
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class HouseCardTests
{
    /// <summary>
    /// In test mode the countdown is one second, which the timings below rely on; without it an
    /// interstitial counts from five. The second setting makes loading fail.
    /// </summary>
    private static AdsGame TestModeGame(bool loadFails = false) => new(houseCards: true, settings: new()
    {
        [AdsInitializer.TestModeSetting] = "true",
        [AdsInitializer.LoadFailsSetting] = loadFails ? "true" : "false",
    });

    /// <summary>
    /// The continue video belongs to a finished game, so one is started and ended first, which
    /// leaves the records Game_2 and GO_2. The caller is set before loading to say which reward is
    /// being asked for.
    /// </summary>
    private static void AskForContinueVideo(AdsGame game)
    {
        game.Fixture.StartGame(2);
        game.Fixture.Session.GameOver();
        game.Game.adCaller = AdsInitializer.ContinueReward;
        game.Game.adsInitializer!.LoadRewardedAd();
    }

    private static string Text(AdsGame game, string name) =>
        game.Fixture.Find(name)!.GetComponentInChildren<UiLabel>()!.Text;

    [Fact]
    public void A_rewarded_card_is_labelled_as_the_games_own_counts_down_and_pays_when_closed_after_the_countdown()
    {
        using var game = TestModeGame();
        AskForContinueVideo(game);

        Assert.True(game.Shown("House Card"));
        Assert.Equal(HouseCards.Badge, Text(game, "Card Badge"));
        Assert.Equal(HouseCards.RewardedTitle, Text(game, "Card Title"));
        Assert.Equal(("1", "CLOSE - NO REWARD"), (Text(game, "Card Countdown"), Text(game, "Close Card")));
        game.Fixture.Seconds(1f);
        Assert.Equal(("", "COLLECT YOUR REWARD"), (Text(game, "Card Countdown"), Text(game, "Close Card")));
        game.Fixture.Click("Close Card");

        Assert.False(game.Shown("House Card"));
        // The third record, Cont, is the payout; a skipped or failed card leaves only the first
        // two.
        Assert.Equal(["Game_2", "GO_2", "Cont"], game.Records());
    }

    [Fact]
    public void Closing_a_rewarded_card_before_its_countdown_ends_is_a_skip_and_pays_nothing()
    {
        using var game = TestModeGame();
        AskForContinueVideo(game);
        // Half of the one-second countdown, so the card closes while a reward is still unearned.
        game.Fixture.Seconds(0.5f);

        game.Fixture.Click("Close Card");

        Assert.False(game.Shown("House Card"));
        Assert.Contains("Ads: rewardedVideo ended, Skipped", game.Scene.Log.RecentLines);
        Assert.Equal(["Game_2", "GO_2"], game.Records());
    }

    [Fact]
    public void The_third_game_over_shows_an_interstitial_card_of_five_seconds_and_none_is_shown_during_play()
    {
        using var game = new AdsGame(houseCards: true);
        for (var played = 0; played < 3; played++)
        {
            // Checked before each start, so it also proves that the first and second game overs
            // brought no card.
            Assert.False(game.Shown("House Card"));
            game.Fixture.StartGame(0);
            game.EndGame();
        }
        Assert.True(game.Shown("House Card"));
        Assert.Equal("5", Text(game, "Card Countdown"));
        game.Fixture.Click("Close Card");

        game.Fixture.StartGame(0);
        // Asked for directly in the middle of play, where the request must end in a log line
        // instead of a card.
        game.Game.adsInitializer!.LoadInerstitialAd();
        Assert.False(game.Shown("House Card"));
        Assert.Contains("Ads: no interstitial during play", game.Scene.Log.RecentLines);
    }

    [Fact]
    public void When_loading_fails_no_card_is_shown_and_only_a_log_line_follows()
    {
        using var game = TestModeGame(loadFails: true);
        AskForContinueVideo(game);
        game.Game.adsInitializer!.LoadInerstitialAd();
        game.Fixture.Frames(2);

        Assert.False(game.Shown("House Card"));
        Assert.False(AdDisplayer.Instance!.CanShowRewardedAd());
        Assert.Equal(
            ["Error showing Ad Unit rewardedVideo: NO_FILL - no card to show",
                "Error showing Ad Unit video: NO_FILL - no card to show"],
            game.Scene.Log.RecentLines.Where(l => l.StartsWith("Error", StringComparison.Ordinal)));
        // A failed load must not be mistaken for a lost connection, so the network notice stays
        // hidden.
        Assert.False(NetworkCheck.instance!.messagePanel!.ActiveSelf);
        Assert.Equal(["Game_2", "GO_2"], game.Records());
    }

    [Fact]
    public void A_rewarded_card_of_the_mobile_services_shows_one_at_a_time_and_pays_when_watched()
    {
        using var game = TestModeGame();
        var ads = AdDisplayer.Instance!;
        Assert.True(ads.CanShowRewardedAd());

        game.PowerUps.WatchRewardedAdToEarnLife();
        Assert.True(game.Shown("House Card"));
        // Availability drops while a card is up and returns once it is closed.
        Assert.False(ads.CanShowRewardedAd());
        game.Fixture.Seconds(1f);
        game.Fixture.Click("Close Card");

        Assert.Equal(1, game.Scene.Preferences.GetInt(PowerUpManager.ExtraLifeKey));
        Assert.True(ads.CanShowRewardedAd());

        // The next card shows a character still locked in the chooser, and its price.
        game.PowerUps.WatchRewardedAdToEarnPowerUp();
        // The expected character is looked up in the chooser's own order, so the test does not
        // depend on a fixed name or price.
        var locked = CharacterScroller.Instance!.listCharacter.Select(c => c.GetComponent<Character>()!)
            .First(c => !c.IsUnlocked);
        Assert.StartsWith($"UNLOCK {locked.characterName.ToUpperInvariant()}: {locked.price} COINS",
            Text(game, "Card Body"), StringComparison.Ordinal);
    }
}
