using DiceBeat.Engine.Benchmarks;
using DiceBeat.Platform.Ads;

namespace DiceBeat.Game.Tests;

/// <summary>Rewarded videos during play, on the game's own house card: asked for, shown, counted down, watched to
/// the end and closed, their rewards paid (coins and their panel, a power-up) and their records written, allocate
/// nothing once a first one of each has been shown.</summary>
public sealed class RewardedCardAllocationTests : IDisposable
{
    private readonly AdsGame _game = new(houseCards: true);

    public void Dispose() => _game.Dispose();

    private void WatchACoinVideo()
    {
        _game.Game.adCaller = AdsInitializer.CoinReward;
        _game.Game.adsInitializer!.LoadRewardedAd();
        WatchTheCard();
    }

    private void WatchAPowerUpVideo()
    {
        _game.PowerUps.WatchRewardedAdToEarnPowerUp();
        WatchTheCard();
    }

    private void WatchTheCard()
    {
        _game.Fixture.Frames(2);
        Assert.True(HouseCardScreen.Instance!.IsShowing);
        _game.Fixture.Seconds(HouseCardScreen.Seconds + 0.5f);
        _game.Fixture.Click("Close Card");
        _game.Fixture.Frames(2);
    }

    [Fact]
    public void A_rewarded_card_shown_watched_and_closed_in_play_allocates_nothing()
    {
        _game.Fixture.StartGame(1);
        WatchACoinVideo();
        WatchAPowerUpVideo();
        var coins = _game.Coins;

        var allocated = AllocationMeter.Measure(() =>
        {
            WatchACoinVideo();
            WatchAPowerUpVideo();
        });

        Assert.Equal(0, allocated);
        Assert.True(_game.Coins > coins);
        Assert.False(HouseCardScreen.Instance!.IsShowing);
        Assert.Equal(4, _game.Records().Count(name => name is "Coins" or "Rock"));
    }
}
