namespace DiceBeat.Platform.Ads;

/// <summary>
/// An ad network for tests: it writes down what it is asked, loads or fails as told, and keeps the showing under way
/// until the test ends it with <see cref="Finish"/>.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    private (string Placement, IAdsShowListener Listener)? _showing;

    public bool IsInitialized { get; set; }

    /// <summary>What was asked, in order: "initialize", "load video", "show rewardedVideo" …</summary>
    public List<string> Calls { get; } = [];

    public bool FailLoading { get; set; }

    public string? ShowingPlacement => _showing?.Placement;

    public void Initialize(string gameId, bool testMode, IAdsInitializationListener listener)
    {
        Calls.Add("initialize");
        IsInitialized = true;
        listener.OnInitializationComplete();
    }

    public void Load(string placement, IAdsLoadListener listener)
    {
        Calls.Add("load " + placement);
        if (FailLoading)
        {
            listener.OnAdFailedToLoad(placement, LocalAdNetwork.NoFill, "scripted failure");
            return;
        }
        listener.OnAdLoaded(placement);
    }

    public void Show(string placement, IAdsShowListener listener)
    {
        Calls.Add("show " + placement);
        _showing = (placement, listener);
        listener.OnShowStart(placement);
    }

    /// <summary>Ends the showing under way as <paramref name="state"/>.</summary>
    public void Finish(AdShowCompletionState state)
    {
        var (placement, listener) = _showing ?? throw new InvalidOperationException("no ad is showing");
        _showing = null;
        listener.OnShowComplete(placement, state);
    }

    public void SetBannerPosition(BannerPosition position) => Calls.Add("banner position " + position);

    public void LoadBanner(string placement, Action loaded, Action<string> failed)
    {
        Calls.Add("load banner " + placement);
        loaded();
    }

    public void ShowBanner(string placement) => Calls.Add("show banner " + placement);
}
