namespace DiceBeat.Platform.Ads;

/// <summary>
/// The mobile services' rewarded ads of this build: a house card on the same <see cref="HouseCardScreen"/> as the
/// ad network's, so one card shows at a time. None is ready while a card shows, while <see cref="FailLoading"/> is
/// set or without a card screen.
/// </summary>
public sealed class LocalRewardedAds : IRewardedAds
{
    public const string Network = "DiceBeat";
    public const string Placement = "rewardedVideo";

    private readonly Action<AdShowCompletionState> _ended;

    public LocalRewardedAds() => _ended = Ended;

    public event Action<string, string>? RewardedAdCompleted;

    public event Action<string, string>? RewardedAdNotCompleted;

    public bool FailLoading { get; set; }

    private static HouseCardScreen? Screen => HouseCardScreen.Instance;

    /// <summary>Cards count down <see cref="HouseCardScreen.TestSeconds"/>.</summary>
    public bool TestMode { get; set; }

    public bool IsRewardedAdReady() => !FailLoading && Screen is { IsDestroyed: false, IsShowing: false };

    public void ShowRewardedAd()
    {
        if (!IsRewardedAdReady())
        {
            RewardedAdNotCompleted?.Invoke(Network, Placement);
            return;
        }
        var screen = Screen!;
        screen.countdownSeconds = TestMode ? HouseCardScreen.TestSeconds : HouseCardScreen.Seconds;
        screen.Show(Placement, _ended);
    }

    private void Ended(AdShowCompletionState state)
    {
        if (state == AdShowCompletionState.Completed)
        {
            RewardedAdCompleted?.Invoke(Network, Placement);
        }
        else
        {
            RewardedAdNotCompleted?.Invoke(Network, Placement);
        }
    }
}
