namespace DiceBeat.Platform.Ads;

/// <summary>
/// The ad network a player of this build gets: every placement is one of the game's own house cards, shown on the
/// <see cref="HouseCardScreen"/>. Loading answers at once; it fails when <see cref="FailLoading"/> is set (the
/// player's choice, or a test's), or when the scene has no card screen. Banners are not offered. In test mode the
/// cards count down <see cref="HouseCardScreen.TestSeconds"/>.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    public const string NoFill = "NO_FILL";
    public const string NotReady = "NOT_READY";

    private readonly HashSet<string> _loaded = [];
    private readonly Action<AdShowCompletionState> _ended;
    // The card showing (one at a time): its placement and who hears how it ended.
    private string _showing = "";
    private IAdsShowListener? _listener;

    public LocalAdNetwork() => _ended = Ended;

    public bool IsInitialized { get; private set; }

    public bool FailLoading { get; set; }

    private static HouseCardScreen? Screen => HouseCardScreen.Instance;

    public bool TestMode { get; private set; }

    public void Initialize(string gameId, bool testMode, IAdsInitializationListener listener)
    {
        IsInitialized = true;
        TestMode = testMode;
        listener.OnInitializationComplete();
    }

    public void Load(string placement, IAdsLoadListener listener)
    {
        if (FailLoading || Screen is not { IsDestroyed: false })
        {
            listener.OnAdFailedToLoad(placement, NoFill, "no card to show");
            return;
        }
        _loaded.Add(placement);
        listener.OnAdLoaded(placement);
    }

    public void Show(string placement, IAdsShowListener listener)
    {
        if (Screen is not { IsDestroyed: false } screen || !_loaded.Remove(placement))
        {
            listener.OnShowFailure(placement, NotReady, "the placement has not loaded");
            return;
        }
        screen.countdownSeconds = TestMode ? HouseCardScreen.TestSeconds : HouseCardScreen.Seconds;
        if (screen.IsShowing)
        {
            listener.OnShowFailure(placement, NotReady, "another card is showing");
            return;
        }
        _showing = placement;
        _listener = listener;
        screen.Show(placement, _ended);
        listener.OnShowStart(placement);
    }

    public void SetBannerPosition(BannerPosition position)
    {
    }

    public void LoadBanner(string placement, Action loaded, Action<string> failed) => failed("no banners");

    public void ShowBanner(string placement)
    {
    }

    private void Ended(AdShowCompletionState state)
    {
        var listener = _listener!;
        _listener = null;
        listener.OnShowComplete(_showing, state);
    }
}
