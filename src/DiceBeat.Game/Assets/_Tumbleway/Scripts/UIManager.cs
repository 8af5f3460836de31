using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;
using DiceBeat.Engine.Input;
using DiceBeat.Engine.Ui;
using DiceBeat.Game.Content;
using DiceBeat.Platform.GameServices;

namespace Tumbleway;

/// <summary>
/// The screens: start (title, play, mode, the character chooser), play (the header with the score) and game over
/// (the continue offer or the restart), with the settings panel, the coin video, the daily reward, the platform's
/// leaderboards and achievements and the combo title. It follows the session's state, writes the score, best score
/// and coins every frame and offers the actions that drive the session. The first instance wins; a later one removes
/// itself at the end of the frame; none survives a reload.
/// </summary>
public sealed class UIManager : Component
{
    public const string ShowGameOverUIName = "ShowGameOverUI";
    public const string SignOutText = "Sign Out";
    public const string SignInText = "Sign In";

    private const float GameOverDelay = 1f;
    private const float ComboShownSeconds = 1.2f;
    private const string HideComboTitleName = "HideComboTitle";

    public GameObject mainCanvas = null!;
    public GameObject header = null!;
    public GameObject title = null!;
    public UiLabel ComboTitle = null!;
    public GameObject newBestScore = null!;
    public GameObject playBtn = null!;
    public GameObject restartBtn = null!;
    public GameObject menuButtons = null!;
    public GameObject dailyRewardBtn = null!;
    public GameObject rewardUI = null!;
    public GameObject settingsUI = null!;
    public GameObject soundOnBtn = null!;
    public GameObject soundOffBtn = null!;
    public GameObject musicOnBtn = null!;
    public GameObject musicOffBtn = null!;
    public GameObject ContinueBtn = null!;
    public GameObject NoThanks = null!;
    public GameObject ModeBtn = null!;
    public GameObject signInBtn = null!;
    public GameObject watchRewardedAdBtn = null!;
    public GameObject leaderboardBtn = null!;
    public GameObject achievementBtn = null!;
    public GameObject shareBtn = null!;
    public GameObject shareUI = null!;
    public ShareUIController shareUIController = null!;
    public GameObject characterSelectionUI = null!;

    /// <summary>The chooser's unlock panel, when the chooser has one.</summary>
    public GameObject? storePanel;

    public UiLabel score = null!;
    public UiLabel bestScore = null!;
    public UiLabel coinText = null!;

    /// <summary>The next game-over screen offers a continue.</summary>
    public bool isContinue = true;

    /// <summary>A continue has been granted; cleared by the session's game over.</summary>
    public bool isContinueSucceed;

    public string[] ComboStrings = [];

    public Animator? scoreAnimator;
    public Animator? dailyRewardAnimator;

    /// <summary>The platform's game services and their leaderboard and achievements screens.</summary>
    public IGameServices? gameServices;
    public GameServicesScreens? servicesScreens;

    public DailyRewardController? dailyReward;

    private UiLabel? _signInText;

    public static UIManager? Instance { get; private set; }

    /// <summary>The leaderboard, share and watch-for-coins features are on.</summary>
    public static bool IsPremium => PremiumFeaturesManager.Instance is { enablePremiumFeatures: true };

    internal static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        if (SingleInstance.FirstWins(Instance, this, atFrameEnd: true, acrossReloads: false))
        {
            Instance = this;
        }
    }

    protected override void OnEnable()
    {
        GameManager.GameStateChanged += OnGameStateChanged;
        ScoreManager.ScoreUpdated += OnScoreUpdated;
    }

    protected override void OnDisable()
    {
        GameManager.GameStateChanged -= OnGameStateChanged;
        ScoreManager.ScoreUpdated -= OnScoreUpdated;
        Scene.Time.TimeScale = 1f;
    }

    // The copy of a reloaded scene takes over from the destroyed one.
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        scoreAnimator = score.GameObject.GetComponent<Animator>();
        dailyRewardAnimator = dailyRewardBtn.GetComponent<Animator>();
        _signInText = signInBtn.GetComponentInChildren<UiLabel>(includeInactive: true);
        Reset();
        ShowStartUI();
    }

    protected override void Update()
    {
        score.SetNumber(ScoreManager.Instance!.Score);
        bestScore.SetNumber(ScoreManager.Instance.HighScore);
        coinText.SetNumber(CoinManager.Instance!.Coins);
        if (settingsUI.ActiveSelf)
        {
            RefreshSwitches();
        }
        if (_signInText is not null)
        {
            _signInText.Text = gameServices is { IsSignedIn: true } ? SignOutText : SignInText;
        }
        if (Scene.Input.GetKeyDown(Key.Mute))
        {
            ToggleSoundAndMusic();
        }
        var paused = GameManager.Instance?.GameState == GameState.Playing &&
                     (settingsUI.ActiveSelf || AndroidBackButtonHandler.Instance is { IsPrompting: true });
        Scene.Time.TimeScale = paused ? 0f : 1f;
    }

    /// <summary>A neutral layout, from which the screens show what they need.</summary>
    public void Reset()
    {
        mainCanvas.SetActive(true);
        foreach (var part in (ReadOnlySpan<GameObject>)[header, title, newBestScore, playBtn, signInBtn, ModeBtn,
            ContinueBtn, NoThanks, menuButtons, dailyRewardBtn])
        {
            part.SetActive(false);
        }
        leaderboardBtn.SetActive(IsPremium);
        shareBtn.SetActive(IsPremium);
        storePanel?.SetActive(false);
        settingsUI.SetActive(false);
        shareUI.SetActive(false);
    }

    public void ShowStartUI()
    {
        settingsUI.SetActive(false);
        header.SetActive(true);
        title.SetActive(true);
        playBtn.SetActive(true);
        signInBtn.SetActive(true);
        var game = GameScript.Instance!;
        if (game.IsClassicMode)
        {
            game.characterSelectionUI.SetActive(true);
            game.textSwipe.SetActive(true);
        }
        ModeBtn.SetActive(!isContinueSucceed);
        restartBtn.SetActive(false);
        ContinueBtn.SetActive(false);
        NoThanks.SetActive(false);
        menuButtons.SetActive(true);
        shareBtn.SetActive(false);
        if (GameManager.GameCount == 0)
        {
            ShowWatchForCoinsBtn();
            ShowDailyRewardBtn();
        }
    }

    public void ShowGameUI()
    {
        header.SetActive(true);
        title.SetActive(false);
        score.GameObject.SetActive(true);
        foreach (var part in (ReadOnlySpan<GameObject>)[playBtn, signInBtn, ModeBtn, menuButtons, dailyRewardBtn,
            watchRewardedAdBtn])
        {
            part.SetActive(false);
        }
        CloseCharacterSelectionScene();
    }

    public void ShowGameOverUI()
    {
        header.SetActive(true);
        title.SetActive(false);
        score.GameObject.SetActive(true);
        newBestScore.SetActive(ScoreManager.Instance!.HasNewHighScore);
        playBtn.SetActive(false);
        signInBtn.SetActive(false);
        ModeBtn.SetActive(false);
        ContinueBtn.SetActive(isContinue);
        NoThanks.SetActive(isContinue);
        restartBtn.SetActive(!isContinue);
        isContinue = !isContinue;
        menuButtons.SetActive(true);
        settingsUI.SetActive(false);
        ShowDailyRewardBtn();
        if (IsPremium)
        {
            shareUIController.Show();
            ShowWatchForCoinsBtn();
        }
    }

    /// <summary>The play button.</summary>
    public void StartGame()
    {
        NetworkCheck.instance?.messagePanel?.SetActive(false);
        var validation = ValidationManager.Instance!;
        // The pace of the score the game starts from: the opening one after a restart, a faster one after a continue.
        var game = GameScript.Instance!;
        var pace = ValidationManager.SpawnPace(ScoreManager.Instance!.Score);
        validation.rollCounter = pace;
        game.spawnSpeed = pace;
        game.rollCount = 0;
        validation.movesLeftText?.SetNumber(pace);
        validation.chainScore = 0;
        validation.chainScoreText?.SetNumber(0);
        var chooser = CharacterScroller.Instance!;
        if (!chooser.hasMoved)
        {
            chooser.StartGameOrUnlockCharacter();
        }
    }

    /// <summary>A continue was granted: back to the start screen with the score kept.</summary>
    public void ContinueGame()
    {
        isContinueSucceed = true;
        if (ValidationManager.Instance!.chainScoreText is { } chain)
        {
            chain.Text = " ";
        }
        ShowCharacterSelectionScene(false);
    }

    /// <summary>The restart button: back to the start screen with the score set back.</summary>
    public void RestartGame()
    {
        var scores = ScoreManager.Instance!;
        scores.Reset();
        score.SetNumber(scores.Score);
        if (GameManager.Instance!.playerController?.GameObject.GetComponent<RigidPlayerController>() is { } driver)
        {
            driver.saveScore = 0;
        }
        ShowCharacterSelectionScene(false);
    }

    /// <summary>The return to the start screen.</summary>
    public void ShowCharacterSelectionScene(bool hideMenuBtns)
    {
        Reset();
        ShowStartUI();
        GameManager.Instance!.CleanScene();
        GameController.Instance!.CleanScene();
        // The chooser picks the character of the classic modes; a touch mode's start screen has none, as at start.
        characterSelectionUI.SetActive(GameScript.Instance!.IsClassicMode);
        if (hideMenuBtns)
        {
            menuButtons.SetActive(false);
        }
    }

    public void CloseCharacterSelectionScene() => characterSelectionUI.SetActive(false);

    /// <summary>Ends the game being played as the board filling up would: nothing happens outside play.</summary>
    public void EndGame()
    {
        var session = GameManager.Instance!;
        if (session.GameState != GameState.Playing)
        {
            return;
        }
        if (session.playerController is { IsDestroyed: false } player
            && player.GameObject.GetComponent<RigidPlayerController>() is { } driver)
        {
            driver.Die();
        }
        else
        {
            session.GameOver();
        }
    }

    public void ShowSettingsUI()
    {
        RefreshSwitches();
        settingsUI.SetActive(true);
    }

    public void HideSettingsUI() => settingsUI.SetActive(false);

    public void ToggleSound() => SoundManager.Instance!.ToggleSound();

    public void ToggleMusic() => SoundManager.Instance!.ToggleMusic();

    /// <summary>The M key: everything off while anything plays, else everything on.</summary>
    public void ToggleSoundAndMusic()
    {
        var sound = SoundManager.Instance!;
        var anyOn = !sound.IsSoundOff() || !sound.IsMusicOff();
        if (sound.IsSoundOff() != anyOn)
        {
            sound.ToggleSound();
        }
        if (sound.IsMusicOff() != anyOn)
        {
            sound.ToggleMusic();
        }
    }

    public void ShowWatchForCoinsBtn()
    {
        if (!IsPremium || !RewardedCoinsOffered())
        {
            return;
        }
        watchRewardedAdBtn.SetActive(true);
        watchRewardedAdBtn.GetComponent<Animator>()?.SetTrigger("activate");
    }

    /// <summary>The watch-for-coins button.</summary>
    public void WatchRewardedAd()
    {
        var game = GameScript.Instance!;
        if (NetworkCheck.instance is not { } network || game.adsInitializer is not { IsRewardedAdUnderWay: false } ads)
        {
            return;
        }
        if (!network.CheckIfConnectedToNetwork())
        {
            network.ShowNotice(NetworkCheck.RewardsNotice);
            return;
        }
        network.ClearNotice();
        PowerUpManager.Instance?.freeCoinsUI.SetActive(false);
        PowerUpManager.Instance?.freeCoins2UI.SetActive(false);
        game.adCaller = AdsInitializer.CoinReward;
        ads.LoadRewardedAd();
    }

    /// <summary>A coin video ended: a completed one pays its coins at once and shows the reward panel.</summary>
    public void RewardACoin(bool isAdsCompleted)
    {
        if (!isAdsCompleted)
        {
            return;
        }
        var amount = AdDisplayer.Instance?.rewardedCoins ?? 0;
        CoinManager.Instance!.AddCoins(amount);
        EventRecord.Post("Coins");
        ShowReward(amount);
    }

    public void ShowLeaderboardUI()
    {
        if (gameServices is not { IsSignedIn: true })
        {
            gameServices?.SignIn();
            return;
        }
        servicesScreens?.ShowLeaderboards();
    }

    public void ShowAchievementsUI()
    {
        if (gameServices is not { IsSignedIn: true })
        {
            gameServices?.SignIn();
            return;
        }
        servicesScreens?.ShowAchievements();
    }

    /// <summary>The sign-in button: signs out when it reads "Sign Out", else signs in.</summary>
    public void GoogleSignIn()
    {
        if (gameServices is null)
        {
            return;
        }
        if (_signInText?.Text == SignOutText)
        {
            gameServices.SignOut();
        }
        else if (!gameServices.IsSignedIn)
        {
            gameServices.SignIn();
        }
    }

    public void HideShareUI() => shareUI.SetActive(false);

    /// <summary>Hides the daily-reward button unless its controller is switched off.</summary>
    public void ShowDailyRewardBtn()
    {
        if (dailyReward is not { disable: true })
        {
            dailyRewardBtn.SetActive(false);
        }
    }

    /// <summary>The daily-reward button: pays the day's coins when they are due.</summary>
    public void GrabDailyReward()
    {
        if (dailyReward is null || !dailyReward.CanRewardNow())
        {
            return;
        }
        var amount = dailyReward.TakeReward();
        CoinManager.Instance!.AddCoins(amount);
        ShowReward(amount);
    }

    /// <summary>Shows the combo title with one of its texts for a moment; without texts there is no title.</summary>
    public void ComboSet()
    {
        if (ComboStrings.Length == 0)
        {
            return;
        }
        ComboTitle.Text = ComboStrings[Scene.Random.Range(0, ComboStrings.Length)];
        ComboTitle.GameObject.SetActive(true);
        CancelInvoke(HideComboTitleName);
        Invoke(HideComboTitleName, ComboShownSeconds);
    }

    protected override void InvokeNamed(string name)
    {
        if (name == ShowGameOverUIName)
        {
            ShowGameOverUI();
        }
        else if (name == HideComboTitleName)
        {
            ComboTitle.GameObject.SetActive(false);
        }
    }

    private void ShowReward(int amount)
    {
        rewardUI.SetActive(true);
        rewardUI.GetComponent<RewardUIController>()!.Reward(amount);
    }

    private void RefreshSwitches()
    {
        var sound = SoundManager.Instance!;
        soundOnBtn.SetActive(!sound.IsSoundOff());
        soundOffBtn.SetActive(sound.IsSoundOff());
        musicOnBtn.SetActive(!sound.IsMusicOff());
        musicOffBtn.SetActive(sound.IsMusicOff());
    }

    private void OnGameStateChanged(GameState state, GameState previous)
    {
        // A game-over screen still due goes when the state moves on before it shows.
        CancelInvoke(ShowGameOverUIName);
        // In the classic modes the arrows walk the character; the focus moves with Tab there.
        Scene.Ui.Focus.ArrowsMove = !(state == GameState.Playing && GameScript.Instance!.IsClassicMode);
        if (state == GameState.Playing)
        {
            ShowGameUI();
        }
        else if (state == GameState.GameOver)
        {
            // The round is over: the die it showed goes with it.
            DiceInfo.Instance?.diceInfo.SetActive(false);
            Invoke(ShowGameOverUIName, GameOverDelay);
        }
    }

    private void OnScoreUpdated(int newScore) => scoreAnimator?.Play("NewScore");

    private static bool RewardedCoinsOffered() =>
        AdDisplayer.Instance is { watchAdToEarnCoins: true } ads && ads.CanShowRewardedAd();
}
