namespace DiceBeat.Platform.Ads;

/// <summary>Rewarded ads for tests: ready as told; a showing lasts until the test ends it with
/// <see cref="Finish"/>.</summary>
public sealed class ScriptedRewardedAds : IRewardedAds
{
    public event Action<string, string>? RewardedAdCompleted;

    public event Action<string, string>? RewardedAdNotCompleted;

    public bool Ready { get; set; } = true;

    public int Shown { get; private set; }

    public bool IsRewardedAdReady() => Ready;

    public void ShowRewardedAd() => Shown++;

    /// <summary>Ends a showing: watched to the end, or not.</summary>
    public void Finish(bool completed)
    {
        if (completed)
        {
            RewardedAdCompleted?.Invoke(LocalRewardedAds.Network, LocalRewardedAds.Placement);
        }
        else
        {
            RewardedAdNotCompleted?.Invoke(LocalRewardedAds.Network, LocalRewardedAds.Placement);
        }
    }
}
