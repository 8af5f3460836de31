namespace DiceBeat.Platform.Ads;

/// <summary>
/// The mobile-services package's rewarded ads: whether one is ready, show it, and how it ended. Each ended showing
/// raises exactly one of the two events, with the ad network and the placement. Main thread only.
/// </summary>
public interface IRewardedAds
{
    /// <summary>The video was watched to the end: the player has earned the reward.</summary>
    event Action<string, string>? RewardedAdCompleted;

    /// <summary>The video was closed early, or could not be shown: no reward.</summary>
    event Action<string, string>? RewardedAdNotCompleted;

    bool IsRewardedAdReady();

    void ShowRewardedAd();
}
