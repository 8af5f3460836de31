using DiceBeat.Engine.Core;
using DiceBeat.Platform.Ads;

namespace DiceBeat.Game.Content;

/// <summary>The ad services of one run of the game, kept across reloads of the scene: those the launch gives, or the
/// game's own house cards, with the identifiers, test mode and failing loads of the settings.</summary>
internal sealed record SceneAds(IAdNetwork Network, IRewardedAds RewardedAds, string AndroidGameId, string IosGameId,
    bool TestMode)
{
    public static SceneAds For(GameLaunch launch)
    {
        var settings = launch.Settings;
        var testMode = settings?.GetBool(AdsInitializer.TestModeSetting, false) ?? false;
        var loadFails = settings?.GetBool(AdsInitializer.LoadFailsSetting, false) ?? false;
        return new SceneAds(
            launch.AdNetwork ?? new LocalAdNetwork { FailLoading = loadFails },
            launch.RewardedAds ?? new LocalRewardedAds { FailLoading = loadFails, TestMode = testMode },
            settings?.GetString(AdsInitializer.AndroidGameIdSetting, AdsInitializer.DefaultAndroidGameId)
                ?? AdsInitializer.DefaultAndroidGameId,
            settings?.GetString(AdsInitializer.IosGameIdSetting, AdsInitializer.DefaultIosGameId)
                ?? AdsInitializer.DefaultIosGameId,
            testMode);
    }

    /// <summary>The scene's ad driver, initialising the network as it wakes.</summary>
    public AdsInitializer BuildInitializer(Scene scene)
    {
        var driver = new GameObject(nameof(AdsInitializer)).AddComponent<AdsInitializer>();
        driver.adNetwork = Network;
        driver._androidGameId = AndroidGameId;
        driver._iOSGameId = IosGameId;
        driver._testMode = TestMode;
        scene.Add(driver.GameObject);
        return driver;
    }
}
