using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using Tumbleway;

/// <summary>
/// The power-ups of the play screen and the rewarded-video offers. Two power-ups are sold for coins: the rocket,
/// which shows the launch pads, and the stop-timer, which pushes the next die back (60 more seconds on the spawn
/// countdown, or 50 roll credits in the counted modes). Each has four entries: a direct purchase (four a round), a
/// purchase of three charges, the use of a charge, and a purchase from the pop-up panel that resumes play. It also
/// grants the extra life, the power-up and the continue of the rewarded videos. The newest instance wins.
/// </summary>
public sealed class PowerUpManager : Component
{
    public const int RocketPrice = 50;
    public const int StopTimerPrice = 100;
    public const int ChargesPerPurchase = 3;
    public const int StopTimerSeconds = 60;
    public const int StopTimerRolls = 50;

    /// <summary>A direct purchase is refused once <see cref="powerUpsLimit"/> is above this.</summary>
    public const int DirectPurchaseLimit = 3;

    public const string ExtraLifeKey = "ExtraLife";
    public const string PowerUpKey = "PowerUp";
    public const string NoVideoNotice = "NO VIDEO IS READY. TRY AGAIN IN A MOMENT.";

    /// <summary>[0] the extra-life offer button, [1] the power-up offer button.</summary>
    public GameObject?[] powerUpButtons = new GameObject?[1];

    /// <summary>[0] the extra-life object, [1] the power-up object; all hidden at the end of a round.</summary>
    public GameObject?[] powerUps = new GameObject?[1];

    /// <summary>The set of rocket launch pads.</summary>
    /// <summary>The menus, which take over when a continue is granted.</summary>
    public UIManager? uiManager;

    public GameObject rocketPowerUp = null!;

    /// <summary>The not-enough-coins panels: of the play screen's buttons, and of the pop-up panel's.</summary>
    public GameObject freeCoinsUI = null!;

    public GameObject freeCoins2UI = null!;

    /// <summary>The use-a-charge buttons.</summary>
    public GameObject rocketPowerUpBtn = null!;

    public GameObject timerPowerUpBtn = null!;

    /// <summary>The buy-three-charges buttons.</summary>
    public GameObject enableRocketPowerUpBtn = null!;

    public GameObject enableTimerPowerUpBtn = null!;

    /// <summary>The panel of the charge buttons, shown when a round enters play.</summary>
    public GameObject selectPowerUpPanel = null!;

    public int rocketPowerUpRemaining;

    public int timerPowerUpRemaining;

    public UiLabel rocketPowerUpRemainingText = null!;

    public UiLabel timerPowerUpRemainingText = null!;

    /// <summary>Direct purchases made this round.</summary>
    public int powerUpsLimit = DirectPurchaseLimit;

    /// <summary>Roll credits: counted rolls that do not count towards the next spawn.</summary>
    public int rollPowerUpCounter;

    // A purchase short of coins held the spawn; closing its panel lets it go.
    private bool _isSpawnHeldForCoins;

    // The game over (by the session's count) whose continue has been granted.
    private int _continuedGame = -1;

    // The handlers of a rewarded video's end, made once: a video shown in play allocates nothing.
    private readonly Action _lifeEarned;
    private readonly Action _lifeNotEarned;
    private readonly Action _powerUpEarned;
    private readonly Action _powerUpNotEarned;

    public PowerUpManager()
    {
        _lifeEarned = OnCompleteRewardedAdToEarnLife;
        _lifeNotEarned = StopListeningForLife;
        _powerUpEarned = OnCompleteRewardedAdToEarnPowerUp;
        _powerUpNotEarned = StopListeningForPowerUp;
    }

    public static PowerUpManager? Instance { get; private set; }

    internal static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        SingleInstance.NewestWins(Instance, this);
        Instance = this;
    }

    protected override void Start()
    {
        Scene.Preferences.SetInt(ExtraLifeKey, 0);
        Scene.Preferences.SetInt(PowerUpKey, 0);
    }

    protected override void OnEnable() => GameManager.GameStateChanged += OnGameStateChanged;

    protected override void OnDisable() => GameManager.GameStateChanged -= OnGameStateChanged;

    // A video still running when this manager goes (a reload) pays nothing to it.
    protected override void OnDestroy()
    {
        StopListeningForLife();
        StopListeningForPowerUp();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void EnableRocketPowerUp()
    {
        if (powerUpsLimit > DirectPurchaseLimit || ArePadsShown)
        {
            return;
        }
        if (!Spend(RocketPrice))
        {
            HoldSpawnForCoins(freeCoinsUI);
            return;
        }
        rocketPowerUp.SetActive(true);
        CountDirectPurchase();
    }

    public void EnableRocketPowerUp2()
    {
        if (!Spend(RocketPrice))
        {
            freeCoinsUI.SetActive(true);
            return;
        }
        rocketPowerUpBtn.SetActive(true);
        enableRocketPowerUpBtn.SetActive(false);
        GameScript.Instance!.canUsePowerup = false;
        rocketPowerUpRemaining += ChargesPerPurchase;
        ShowCharges(rocketPowerUpRemainingText, rocketPowerUpRemaining);
        EventRecord.Post("ENR_");
    }

    public void EnableRocketPowerUp3()
    {
        if (rocketPowerUpRemaining <= 0 || ArePadsShown)
        {
            return;
        }
        rocketPowerUpRemaining--;
        ShowCharges(rocketPowerUpRemainingText, rocketPowerUpRemaining);
        rocketPowerUp.SetActive(true);
        if (rocketPowerUpRemaining <= 0)
        {
            rocketPowerUpBtn.SetActive(false);
        }
    }

    public void EnableRocketPowerUp4()
    {
        if (ArePadsShown)
        {
            return;
        }
        if (!Spend(RocketPrice))
        {
            freeCoins2UI.SetActive(true);
            return;
        }
        rocketPowerUp.SetActive(true);
        ResumePlay();
        EventRecord.Post("ENR2_");
    }

    public void EnableStopTimerPowerUp()
    {
        if (powerUpsLimit > DirectPurchaseLimit)
        {
            return;
        }
        if (!Spend(StopTimerPrice))
        {
            HoldSpawnForCoins(freeCoinsUI);
            return;
        }
        PushNextDieBack();
        CountDirectPurchase();
    }

    public void EnableStopTimerPowerUp2()
    {
        if (!Spend(StopTimerPrice))
        {
            HoldSpawnForCoins(freeCoinsUI);
            return;
        }
        timerPowerUpBtn.SetActive(true);
        enableTimerPowerUpBtn.SetActive(false);
        GameScript.Instance!.canUsePowerup = false;
        timerPowerUpRemaining += ChargesPerPurchase;
        ShowCharges(timerPowerUpRemainingText, timerPowerUpRemaining);
        EventRecord.Post("ENC_");
    }

    public void EnableStopTimerPowerUp3()
    {
        if (timerPowerUpRemaining <= 0)
        {
            return;
        }
        PushNextDieBack();
        timerPowerUpRemaining--;
        ShowCharges(timerPowerUpRemainingText, timerPowerUpRemaining);
        if (timerPowerUpRemaining <= 0)
        {
            timerPowerUpBtn.SetActive(false);
        }
    }

    public void EnableStopTimerPowerUp4()
    {
        if (!Spend(StopTimerPrice))
        {
            freeCoins2UI.SetActive(true);
            return;
        }
        PushNextDieBack();
        ResumePlay();
        EventRecord.Post("ENC2_");
    }

    /// <summary>The close button of both not-enough-coins panels: they go, and a spawn held by the failed purchase
    /// is let go.</summary>
    public void CloseFreeCoinsUI()
    {
        freeCoinsUI.SetActive(false);
        freeCoins2UI.SetActive(false);
        if (_isSpawnHeldForCoins)
        {
            _isSpawnHeldForCoins = false;
            GameScript.Instance!.canSpawn = true;
        }
    }

    public void WatchRewardedAdToEarnLife()
    {
        if (!IsRewardedVideoReady())
        {
            return;
        }
        powerUpButtons[0]?.SetActive(false);
        AdDisplayer.CompleteRewardedAdToEarnLife += _lifeEarned;
        AdDisplayer.RewardedAdNotCompleted += _lifeNotEarned;
        AdDisplayer.Instance!.ShowRewardedAdToEarnLife();
    }

    public void OnCompleteRewardedAdToEarnLife()
    {
        Scene.Log.Write("Extra Life");
        StopListeningForLife();
        Scene.Preferences.SetInt(ExtraLifeKey, 1);
        powerUps[0]?.SetActive(true);
    }

    public void WatchRewardedAdToEarnPowerUp()
    {
        if (!IsRewardedVideoReady())
        {
            return;
        }
        powerUpButtons[1]?.SetActive(false);
        AdDisplayer.CompleteRewardedAdToEarnPowerUp += _powerUpEarned;
        AdDisplayer.RewardedAdNotCompleted += _powerUpNotEarned;
        AdDisplayer.Instance!.ShowRewardedAdToEarnPowerUp();
    }

    public void OnCompleteRewardedAdToEarnPowerUp()
    {
        StopListeningForPowerUp();
        Scene.Preferences.SetInt(PowerUpKey, 1);
        powerUps[1]?.SetActive(true);
        EventRecord.Post("Rock");
    }

    /// <summary>The continue button: with a connection, asks for the continue's video; without, says so. A press
    /// while a rewarded video is under way does nothing.</summary>
    public void WatchRewardedAdToEarnContinue()
    {
        var game = GameScript.Instance!;
        if (game.adsInitializer is not { } ads || ads.IsRewardedAdUnderWay)
        {
            return;
        }
        var check = NetworkCheck.instance;
        if (check is null)
        {
            return;
        }
        if (!check.CheckIfConnectedToNetwork())
        {
            check.ShowNotice(NetworkCheck.ContinueNotice);
            return;
        }
        check.ClearNotice();
        game.adCaller = AdsInitializer.ContinueReward;
        ads.LoadRewardedAd();
    }

    /// <summary>The continue's video has ended: watched to the end at a game over not yet continued, it continues
    /// the game; otherwise nothing.</summary>
    public void RewardAContinue(bool isAdsCompleted)
    {
        if (!isAdsCompleted)
        {
            return;
        }
        if (GameManager.Instance?.GameState != GameState.GameOver || _continuedGame == GameManager.GameCount)
        {
            Scene.Log.Write("A continue comes only once, at a game over");
            return;
        }
        _continuedGame = GameManager.GameCount;
        EventRecord.Post("Cont");
        uiManager?.ContinueGame();
    }

    public void LogContinue() => EventRecord.Post("NOT_");

    public void LogPowerupStatus()
    {
        var prefix = rocketPowerUpBtn.ActiveSelf || timerPowerUpBtn.ActiveSelf ? "ESPC" : "DSPC";
        EventRecord.PostWithModeAndSeparator(prefix, GameScript.Instance!.gameMode);
    }

    // One launch hides every pad: a second rocket while they are shown would be paid for nothing.
    private bool ArePadsShown => rocketPowerUp.ActiveSelf;

    // The pop-up and the coin panels belong to the round: left open, they would hold the game-over screen.
    private void OnGameStateChanged(GameState state, GameState previous)
    {
        if (state != GameState.GameOver)
        {
            return;
        }
        GameScript.Instance!.usePowerUpPanel.SetActive(false);
        freeCoinsUI.SetActive(false);
        freeCoins2UI.SetActive(false);
        _isSpawnHeldForCoins = false;
    }

    private static bool Spend(int price)
    {
        var coins = CoinManager.Instance!;
        if (coins.Coins < price)
        {
            return false;
        }
        coins.AddCoins(-price);
        return true;
    }

    private void HoldSpawnForCoins(GameObject panel)
    {
        GameScript.Instance!.canSpawn = false;
        _isSpawnHeldForCoins = true;
        panel.SetActive(true);
    }

    private void CountDirectPurchase()
    {
        powerUpsLimit++;
        if (powerUpsLimit > DirectPurchaseLimit)
        {
            GameScript.Instance!.powerupsPanel.SetActive(false);
        }
    }

    /// <summary>The stop-timer's effect: 60 more seconds on the spawn countdown in the timed modes, 50 roll credits
    /// in the counted modes, shown on the moves-left label.</summary>
    private void PushNextDieBack()
    {
        var game = GameScript.Instance!;
        var validation = ValidationManager.Instance!;
        if (game.gameMode % 2 == 0)
        {
            game.thisSpawnSpeed += StopTimerSeconds;
            validation.movesLeftText?.SetNumber(game.thisSpawnSpeed);
            return;
        }
        rollPowerUpCounter += StopTimerRolls;
        validation.movesLeftText?.SetNumber(validation.rollCounter + rollPowerUpCounter - game.rollCount);
    }

    private static void ResumePlay()
    {
        var game = GameScript.Instance!;
        game.canSpawn = true;
        game.canUsePowerup = false;
        game.canSwipe = true;
        game.usePowerUpPanel.SetActive(false);
    }

    private static void ShowCharges(UiLabel label, int charges) => label.SetNumber(charges, "X");

    private bool IsRewardedVideoReady()
    {
        if (AdDisplayer.Instance is { } ads && ads.CanShowRewardedAd())
        {
            return true;
        }
        NetworkCheck.instance?.ShowNotice(NoVideoNotice);
        return false;
    }

    private void StopListeningForLife()
    {
        AdDisplayer.CompleteRewardedAdToEarnLife -= _lifeEarned;
        AdDisplayer.RewardedAdNotCompleted -= _lifeNotEarned;
    }

    private void StopListeningForPowerUp()
    {
        AdDisplayer.CompleteRewardedAdToEarnPowerUp -= _powerUpEarned;
        AdDisplayer.RewardedAdNotCompleted -= _powerUpNotEarned;
    }
}
