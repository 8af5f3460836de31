using DiceBeat.Engine.Core;
using DiceBeat.Platform.Ads;
using Tumbleway;

/// <summary>
/// Drives the ad network: initialises it, loads the interstitial and rewarded placements and shows each at once
/// when it has loaded, and routes the end of a rewarded video to the part that asked for it. One rewarded video at
/// a time: a request takes the caller tag from <see cref="GameScript.adCaller"/> (and clears it), and the video's
/// end goes to that request alone. Failures only write a log line.
/// </summary>
public sealed class AdsInitializer : Component, IAdsInitializationListener, IAdsLoadListener, IAdsShowListener
{
    public const string InterstitialPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";
    public const string BannerPlacement = "Banner_Android";
    public const string CoinReward = "CoinReward";
    public const string ContinueReward = "ContinueReward";

    public const string AndroidGameIdSetting = "adGameIdAndroid";
    public const string IosGameIdSetting = "adGameIdIos";
    public const string TestModeSetting = "adTestMode";

    /// <summary>The setting that makes every ad fail to load.</summary>
    public const string LoadFailsSetting = "adLoadFails";

    public const string DefaultAndroidGameId = "dicebeat-android";
    public const string DefaultIosGameId = "dicebeat-ios";

    public string _androidGameId = DefaultAndroidGameId;

    public string _iOSGameId = DefaultIosGameId;

    /// <summary>The identifier in use, chosen at initialisation.</summary>
    public string _gameId = "";

    public bool _testMode;

    public IAdNetwork adNetwork = null!;

    // The caller tag of the rewarded video under way; null when none is.
    private string? _rewardedCaller;

    // The lines each placement writes to the log on its way, made once, so that an ad shown in play allocates
    // nothing.
    private readonly Dictionary<string, PlacementLines> _lines = new()
    {
        [InterstitialPlacement] = new(InterstitialPlacement),
        [RewardedPlacement] = new(RewardedPlacement),
    };

    public bool IsRewardedAdUnderWay => _rewardedCaller is not null;

    protected override void Awake()
    {
        if (adNetwork.IsInitialized)
        {
            Scene.Log.Write("Advertisement is Initialized");
            return;
        }
        InitializeAds();
    }

    public void InitializeAds()
    {
        _gameId = OperatingSystem.IsIOS() ? _iOSGameId : _androidGameId;
        adNetwork.Initialize(_gameId, _testMode, this);
    }

    public void OnInitializationComplete() => Scene.Log.Write("Ads: initialised");

    public void OnInitializationFailed(string error, string message) =>
        Scene.Log.Write($"Ads: initialisation failed: {error} - {message}");

    public void LoadInerstitialAd() => adNetwork.Load(InterstitialPlacement, this);

    /// <summary>Asks for a rewarded video for the caller in <see cref="GameScript.adCaller"/>; refused while one is
    /// under way.</summary>
    public void LoadRewardedAd()
    {
        if (IsRewardedAdUnderWay)
        {
            Scene.Log.Write("Ads: a rewarded video is already under way");
            return;
        }
        var game = GameScript.Instance!;
        _rewardedCaller = game.adCaller;
        game.adCaller = "";
        adNetwork.Load(RewardedPlacement, this);
    }

    public void LoadBannerAd()
    {
        adNetwork.SetBannerPosition(BannerPosition.BottomCenter);
        adNetwork.LoadBanner(BannerPlacement, () => adNetwork.ShowBanner(BannerPlacement), _ => { });
    }

    public void OnAdLoaded(string placement)
    {
        Scene.Log.Write(Lines(placement).Loaded);
        if (placement == InterstitialPlacement && GameManager.Instance?.GameState == GameState.Playing)
        {
            Scene.Log.Write("Ads: no interstitial during play");
            return;
        }
        adNetwork.Show(placement, this);
    }

    public void OnAdFailedToLoad(string placement, string error, string message)
    {
        Scene.Log.Write("Error showing Ad Unit " + placement + ": " + error + " - " + message);
        EndRewarded(placement);
    }

    public void OnShowFailure(string placement, string error, string message)
    {
        Scene.Log.Write($"Ads: {placement} could not be shown: {error} - {message}");
        EndRewarded(placement);
    }

    public void OnShowStart(string placement) => Scene.Log.Write(Lines(placement).Showing);

    public void OnShowClick(string placement) => Scene.Log.Write("Ads: clicked " + placement);

    public void OnShowComplete(string placement, AdShowCompletionState state)
    {
        Scene.Log.Write(Lines(placement).Ended(state));
        if (IsDestroyed || placement != RewardedPlacement)
        {
            return;
        }
        var caller = _rewardedCaller;
        _rewardedCaller = null;
        if (state is not (AdShowCompletionState.Completed or AdShowCompletionState.Skipped))
        {
            return;
        }
        var completed = state == AdShowCompletionState.Completed;
        if (caller == CoinReward)
        {
            UIManager.Instance?.RewardACoin(completed);
        }
        else if (caller == ContinueReward)
        {
            PowerUpManager.Instance?.RewardAContinue(completed);
        }
    }

    private void EndRewarded(string placement)
    {
        if (placement == RewardedPlacement)
        {
            _rewardedCaller = null;
        }
    }

    private PlacementLines Lines(string placement)
    {
        if (!_lines.TryGetValue(placement, out var lines))
        {
            lines = new PlacementLines(placement);
            _lines[placement] = lines;
        }
        return lines;
    }

    /// <summary>What the log says of one placement as it loads, shows and ends.</summary>
    private sealed class PlacementLines(string placement)
    {
        private readonly string[] _ended =
            [.. Enum.GetValues<AdShowCompletionState>().Select(state => $"Ads: {placement} ended, {state}")];

        public string Loaded { get; } = "Ads: loaded " + placement;

        public string Showing { get; } = "Ads: showing " + placement;

        public string Ended(AdShowCompletionState state) => _ended[(int)state];
    }
}
