using DiceBeat.Engine.Core;
using DiceBeat.Platform.Ads;

namespace Tumbleway;

/// <summary>
/// Counts finished games and asks for an interstitial every <see cref="gamesPerInterstitial"/>-th one, and offers
/// the mobile services' rewarded videos, each end of which it passes on as a notification of its own: one per
/// purpose when the video was watched to the end, <see cref="RewardedAdNotCompleted"/> otherwise. One video at a
/// time; its listeners to the package are attached only while it runs. The first instance wins and persists; a
/// later one's object goes at the end of the frame.
/// </summary>
public sealed class AdDisplayer : Component
{
    private static readonly Action RecoverLostGame = () => CompleteRewardedAdToRecoverLostGame?.Invoke();
    private static readonly Action EarnCoins = () => CompleteRewardedAdToEarnCoins?.Invoke();
    private static readonly Action EarnLife = () => CompleteRewardedAdToEarnLife?.Invoke();
    private static readonly Action EarnPowerUp = () => CompleteRewardedAdToEarnPowerUp?.Invoke();
    private static readonly Action EarnContinue = () => CompleteRewardedAdToEarnContinue?.Invoke();

    /// <summary>An interstitial is asked for at the game over that brings <see cref="gameCount"/> to this.</summary>
    public int gamesPerInterstitial = 3;

    /// <summary>The menus offer the watch-for-coins button only while this is set and a video is ready.</summary>
    public bool watchAdToEarnCoins = true;

    /// <summary>Coins paid for a completed coin video.</summary>
    public int rewardedCoins = 100;

    /// <summary>Game overs since the last interstitial request; for the whole program, never stored.</summary>
    public static int gameCount;

    /// <summary>The mobile services' rewarded ads; set by the scene.</summary>
    public IRewardedAds? rewardedAds;

    // Raises the notification of the video under way; null when none runs.
    private Action? _notifyCompleted;

    // The handlers of a video's end, made once: a video shown in play allocates nothing.
    private readonly Action<string, string> _completed;
    private readonly Action<string, string> _notCompleted;

    public AdDisplayer()
    {
        _completed = OnRewardedAdCompleted;
        _notCompleted = OnRewardedAdNotCompleted;
    }

    public static AdDisplayer? Instance { get; private set; }

    public static event Action? CompleteRewardedAdToRecoverLostGame;

    public static event Action? CompleteRewardedAdToEarnCoins;

    public static event Action? CompleteRewardedAdToEarnLife;

    public static event Action? CompleteRewardedAdToEarnPowerUp;

    public static event Action? CompleteRewardedAdToEarnContinue;

    /// <summary>A rewarded video ended without its reward (closed early, or not shown).</summary>
    public static event Action? RewardedAdNotCompleted;

    internal static void ResetClassWide()
    {
        Instance = null;
        gameCount = 0;
        CompleteRewardedAdToRecoverLostGame = null;
        CompleteRewardedAdToEarnCoins = null;
        CompleteRewardedAdToEarnLife = null;
        CompleteRewardedAdToEarnPowerUp = null;
        CompleteRewardedAdToEarnContinue = null;
        RewardedAdNotCompleted = null;
    }

    protected override void Awake()
    {
        if (SingleInstance.FirstWins(Instance, this, atFrameEnd: true))
        {
            Instance = this;
        }
    }

    protected override void OnEnable() => GameManager.GameStateChanged += OnGameStateChanged;

    protected override void OnDisable() => GameManager.GameStateChanged -= OnGameStateChanged;

    protected override void OnDestroy()
    {
        StopListening();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Whether a rewarded video can be shown now: one is ready and none runs.</summary>
    public bool CanShowRewardedAd() =>
        _notifyCompleted is null && rewardedAds is not null && rewardedAds.IsRewardedAdReady();

    public void ShowRewardedAdToRecoverLostGame() => ShowRewardedAd(RecoverLostGame);

    public void ShowRewardedAdToEarnCoins() => ShowRewardedAd(EarnCoins);

    public void ShowRewardedAdToEarnLife() => ShowRewardedAd(EarnLife);

    public void ShowRewardedAdToEarnPowerUp() => ShowRewardedAd(EarnPowerUp);

    public void ShowRewardedAdToEarnContinue() => ShowRewardedAd(EarnContinue);

    private void ShowRewardedAd(Action notifyCompleted)
    {
        if (!CanShowRewardedAd())
        {
            return;
        }
        _notifyCompleted = notifyCompleted;
        rewardedAds!.RewardedAdCompleted += _completed;
        rewardedAds.RewardedAdNotCompleted += _notCompleted;
        rewardedAds.ShowRewardedAd();
    }

    private void OnRewardedAdCompleted(string network, string placement)
    {
        var notify = _notifyCompleted;
        StopListening();
        notify?.Invoke();
    }

    private void OnRewardedAdNotCompleted(string network, string placement)
    {
        StopListening();
        RewardedAdNotCompleted?.Invoke();
    }

    private void StopListening()
    {
        _notifyCompleted = null;
        if (rewardedAds is not null)
        {
            rewardedAds.RewardedAdCompleted -= _completed;
            rewardedAds.RewardedAdNotCompleted -= _notCompleted;
        }
    }

    private void OnGameStateChanged(GameState state, GameState previous)
    {
        if (state != GameState.GameOver)
        {
            return;
        }
        gameCount++;
        if (gameCount < gamesPerInterstitial)
        {
            return;
        }
        var game = GameScript.Instance!;
        game.adsInitializer?.LoadInerstitialAd();
        gameCount = 0;
        EventRecord.PostWithMode("GOA_", game.gameMode);
    }
}
