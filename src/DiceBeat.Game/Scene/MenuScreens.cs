/*
 * Builds the whole menu tree in code and connects it to the game. Build makes the root object with
 * its UIManager and MenuLayout, then BuildHeader, BuildBottom and BuildOffers hang their parts on
 * it and store them in the UIManager's fields, through which the rest of the game reaches them.
 * The order matters: the layout must exist before parts are registered with it, and the score
 * label before the new-best badge that takes it. Button handlers look up UIManager.Instance,
 * GameScript.Instance or PowerUpManager.Instance when pressed, so those must be set by the first
 * press, not while building.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;
using DiceBeat.Engine.Ui;
using DiceBeat.Platform.GameServices;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>
/// The menus' screens, built for the portrait canvas. The header at the top: settings, the score, the title (start
/// screen), the best score, and the coins under it (where the chooser shows its own). Under the header the new-best
/// badge, the "GAME OVER" title and the share card, over the chooser's band or the board. At the bottom, below the
/// board: the play, continue or restart button between the first-visit offers, the mode button with its hint, and a
/// row with the leaderboards, achievements, share, how-to-play and sign-in buttons. The dialogs (settings, reward,
/// how to play, leaderboards, achievements, the exit prompt and the rating) lie over everything.
/// </summary>
internal sealed class MenuScreens
{
    /// <summary>Where the play button sits, from the bottom of the screen, and its size; the chooser's buttons lie over
    /// it.</summary>
    public static readonly Vector2 PlayPosition = new(0f, -300f);
    /// <summary>
    /// The width also caps the continue and restart buttons in a landscape column, where
    /// BuildBottom passes it to the layout.
    /// </summary>
    public static readonly Vector2 PlaySize = new(520f, 170f);

    /// <summary>
    /// The UIManager is given this same array, not a copy, and readonly guards only the reference,
    /// so writing to an element would change the texts for both.
    /// </summary>
    public static readonly string[] ComboTexts =
        ["COMBO!", "DOUBLE BEAT!", "CHAIN REACTION!", "DICE FRENZY!", "UNSTOPPABLE!"];

    private static readonly Vector4 CoinGold = new(0.95f, 0.78f, 0.25f, 1f);

    /// <summary>
    /// Private because an instance is usable only after Build has filled the properties that start
    /// as null!.
    /// </summary>
    private MenuScreens(UIManager menus) => Menus = menus;

    public UIManager Menus { get; }

    /// <summary>
    /// Set in BuildBottom from the mode button's own caption, so a new text here shows on that
    /// button above its hint.
    /// </summary>
    public UiLabel ModeText { get; private set; } = null!;

    public NativeAlert Alert { get; private set; } = null!;

    public RatingDialog Rating { get; private set; } = null!;

    public GameServicesScreens Services { get; private set; } = null!;

    /// <summary>Places the start and game-over screens' parts beside the board in a landscape window.</summary>
    public MenuLayout Layout { get; private set; } = null!;

    /// <param name="uiSize">The UI size the settings ask for, until the player picks one.</param>
    public static MenuScreens Build(Scene scene, IGameServices gameServices, string? picturesFolder,
        bool reduceMotion, float uiSize)
    {
        // The root has no parent yet; it joins the scene at the end of Build.
        var root = new GameObject("Menus");
        root.AddComponent<UiRect>().Fill();
        var menus = root.AddComponent<UIManager>();
        var screens = new MenuScreens(menus);
        var at = root.Transform;
        menus.mainCanvas = root;
        menus.gameServices = gameServices;
        menus.ComboStrings = ComboTexts;
        // Must come before BuildBottom and BuildOffers, which register their buttons with it.
        screens.Layout = root.AddComponent<MenuLayout>();

        screens.BuildHeader(at);
        // Starts empty and inactive, so nothing shows until the text is set and the object is
        // switched on.
        menus.ComboTitle = Ui.Label("Combo Title", at, anchor: Ui.Centre, position: new(0f, -300f),
            size: new(960f, 140f),
            fontSize: 100f, text: "", color: UiPalette.Accent);
        menus.ComboTitle.GameObject.SetActive(false);
        // Takes menus.score, which BuildHeader has just set; built any earlier, the badge would be
        // handed null.
        menus.newBestScore = NewBestMoment.Build(at, position: new(0f, 250f), menus.score, reduceMotion);
        var gameOver = Ui.Label("Game Over", at, anchor: Ui.Top, position: new(0f, 370f), size: new(900f, 150f),
            fontSize: 120f,
            text: "GAME OVER", color: UiPalette.Text).GameObject;
        root.AddComponent<GameOverTitle>().title = gameOver;
        // Register a part only once its portrait place is final: Add records that placement and
        // restores it when the window is no longer wide enough. On a 1920 by 1080 canvas the
        // column is (1920 - 777.6) / 2 = 571.2 wide and its middle is (250 + 1080 - 130) / 2 =
        // 600, so the title's centre lands at 310 and its 900 width shrinks to 531.2.
        screens.Layout.Add(gameOver.GetComponent<UiRect>()!, MenuLayout.Side.Left, offset: new(0f, -290f));
        screens.Layout.Add(menus.newBestScore.GetComponent<UiRect>()!, MenuLayout.Side.Left, offset: new(0f, -165f));
        screens.BuildBottom(at);
        // Receives a function instead of the manager itself, so the panel can look up the current
        // instance when it needs it.
        menus.shareUIController = SharePanel.Build(at, picturesFolder, () => UIManager.Instance!);
        menus.shareUI = menus.shareUIController.GameObject;
        screens.Layout.Add(menus.shareUI.GetComponent<UiRect>()!, MenuLayout.Side.Right, offset: new(0f, -150f));

        // Created before the settings panel, which takes this component as an argument, and given
        // the settings' size first.
        var size = root.AddComponent<UiSize>();
        size.fromSettings = uiSize;
        var settings = SettingsPanel.Build(at, () => UIManager.Instance!, size);
        menus.settingsUI = settings.Root;
        menus.soundOnBtn = settings.SoundOn;
        menus.soundOffBtn = settings.SoundOff;
        menus.musicOnBtn = settings.MusicOn;
        menus.musicOffBtn = settings.MusicOff;
        menus.rewardUI = RewardPanel.Build(at).GameObject;
        screens.Services = GameServicesScreens.Build(at, Achievements.Thresholds);
        screens.Services.gameServices = gameServices;
        menus.servicesScreens = screens.Services;
        screens.Alert = NativeAlert.Build(at);
        screens.Rating = RatingDialog.Build(at);
        // Added last, so the scene receives the tree with the references above already filled in.
        scene.Add(root);
        return screens;
    }

    private void BuildHeader(Transform at)
    {
        var menus = Menus;
        var header = Ui.Layer("Header", at);
        menus.header = header;
        var h = header.Transform;
        MenuUi.IconButton("Settings Button", h, anchor: Ui.TopLeft, position: new(30f, 40f), size: 100f,
            icon: UiIcon.Settings,
            onClick: () => UIManager.Instance!.ShowSettingsUI());
        Ui.Label("Score Caption", h, anchor: Ui.TopLeft, position: new(150f, 30f), size: new(300f, 40f), fontSize: 32f,
            text: "SCORE", color: UiPalette.Dim, alignment: UiAlignment.Left);
        menus.score = Ui.Label("Score", h, anchor: Ui.TopLeft, position: new(150f, 70f), size: new(300f, 84f),
            fontSize: 72f,
            text: "0", color: UiPalette.Text, alignment: UiAlignment.Left);
        menus.score.GameObject.AddComponent<Animator>();
        menus.score.GameObject.AddComponent<UiStatePulse>().state = "NewScore";
        // Hangs from the menu root rather than the header, so switching the header on or off
        // leaves the title alone.
        menus.title = Ui.Label("Title", at, anchor: Ui.Top, position: new(0f, 40f), size: new(400f, 100f),
            fontSize: 84f,
            text: "DICEBEAT", color: UiPalette.Accent).GameObject;
        Ui.Label("Best Caption", h, anchor: Ui.TopRight, position: new(-40f, 30f), size: new(260f, 40f), fontSize: 32f,
            text: "BEST", color: UiPalette.Dim, alignment: UiAlignment.Right);
        menus.bestScore = Ui.Label("Best Score", h, anchor: Ui.TopRight, position: new(-40f, 70f), size: new(260f, 84f),
            fontSize: 60f, text: "0", color: UiPalette.Text, alignment: UiAlignment.Right);
        // The coins get a layer of their own so that HiddenInPlay can act on them without touching
        // the score and best score beside them in the header.
        var counter = Ui.Layer("Coin Counter", h);
        header.AddComponent<HiddenInPlay>().target = counter;
        var coin = Ui.Box("Coin Icon", counter.Transform, anchor: Ui.TopRight, position: new(-260f, 160f),
            size: new(80f)).AddComponent<UiImage>();
        coin.Shape = UiShape.Circle;
        coin.Color = CoinGold;
        coin.Icon = UiIcon.Coin;
        menus.coinText = Ui.Label("Coins", counter.Transform, anchor: Ui.TopRight, position: new(-40f, 160f),
            size: new(210f, 80f), fontSize: 60f, text: "0", color: UiPalette.Text, alignment: UiAlignment.Right);
    }

    private void BuildBottom(Transform at)
    {
        var menus = Menus;
        // Play, Continue and Restart share one place at the bottom of the screen, so only one of
        // them should be visible at a time.
        var play = MenuUi.Button("Play", at, anchor: Ui.Bottom, position: PlayPosition, size: PlaySize, text: "PLAY",
            onClick: () => UIManager.Instance!.StartGame());
        play.IsDefault = true;
        menus.playBtn = play.GameObject;
        var proceed = MenuUi.Button("Continue", at, anchor: Ui.Bottom, position: PlayPosition, size: new(560f, 170f),
            text: "CONTINUE", onClick: Continue);
        proceed.IsDefault = true;
        // Find the caption before adding the hint below: the hint is a UiLabel under the same
        // button, and a later search would have two to choose from. The caption moves up 18 units
        // to make room for it.
        var caption = proceed.GameObject.GetComponentInChildren<UiLabel>(includeInactive: true)!;
        caption.GameObject.GetComponent<UiRect>()!.AnchoredPosition = new(0f, -18f);
        Ui.Label("Continue Hint", proceed.Transform, anchor: Ui.Bottom, position: new(0f, -10f), size: new(520f, 44f),
            fontSize: 34f,
            text: "WATCH A VIDEO", color: UiPalette.Text);
        menus.ContinueBtn = proceed.GameObject;
        var restart = MenuUi.Button("Restart", at, anchor: Ui.Bottom, position: PlayPosition, size: PlaySize,
            text: "RESTART",
            onClick: () => UIManager.Instance!.RestartGame());
        restart.IsDefault = true;
        menus.restartBtn = Parts.Hidden(restart.GameObject);
        // Does the same as the restart button: turning down the video starts a new game.
        menus.NoThanks = MenuUi.QuietButton("No Thanks", at, anchor: Ui.Bottom, position: new(0f, -150f),
            size: new(420f, 110f),
            text: "NO THANKS", onClick: () => UIManager.Instance!.RestartGame()).GameObject;
        // Capping all three at 520 makes the 560 wide continue button match the others in
        // landscape. In the narrowest column, 540, the layout's margins leave 500, and all three
        // shrink to that.
        foreach (var button in (UiButton[])[play, proceed, restart])
        {
            Layout.Add(button.Rect!, MenuLayout.Side.Left, offset: Vector2.Zero, width: PlaySize.X);
        }
        // At 110 tall, its top edge is 160 - 55 = 105 below the column's middle, 20 under the play
        // button's lower edge at 85. The mode button's top edge is also at 105 (185 - 80), so the
        // two take the same space and should not be shown together.
        Layout.Add(menus.NoThanks.GetComponent<UiRect>()!, MenuLayout.Side.Left, offset: new(0f, 160f));
        BuildOffers(at);

        var mode = MenuUi.QuietButton("Mode", at, anchor: Ui.Bottom, position: new(0f, -140f), size: new(860f, 110f),
            text: "",
            onClick: () => GameScript.Instance!.SwitchMode());
        // Fetched before ModeHint.AddTo puts a second label under this button; AddTo then moves
        // the name to the top and resizes it.
        ModeText = mode.GameObject.GetComponentInChildren<UiLabel>(includeInactive: true)!;
        ModeHint.AddTo(mode.GameObject, ModeText);
        menus.ModeBtn = mode.GameObject;
        // Taller beside the board, where its hint may take two lines.
        Layout.Add(mode.Rect!, MenuLayout.Side.Left, offset: new(0f, 185f), height: 160f);

        // These buttons share a layer so they can be switched as one through menuButtons. The
        // round ones are 100 tall and sit 14 up, the others 90 tall and 19 up, which puts every
        // centre 64 above the bottom edge.
        var row = Ui.Layer("Menu Buttons", at);
        menus.menuButtons = row;
        menus.leaderboardBtn = MenuUi.IconButton("Leaderboards", row.Transform, anchor: Ui.BottomLeft,
            position: new(40f, -14f),
            size: 100f, icon: UiIcon.Trophy, onClick: () => UIManager.Instance!.ShowLeaderboardUI()).GameObject;
        menus.achievementBtn = MenuUi.IconButton("Achievements", row.Transform, anchor: Ui.BottomLeft,
            position: new(170f, -14f),
            size: 100f, icon: UiIcon.Star, onClick: () => UIManager.Instance!.ShowAchievementsUI()).GameObject;
        menus.shareBtn = MenuUi.QuietButton("Share Button", row.Transform, anchor: Ui.BottomLeft,
            position: new(300f, -19f),
            size: new(200f, 90f), text: "SHARE", onClick: () => UIManager.Instance!.shareUIController.Show())
            .GameObject;
        // Parented to the menu root, not to the row, so the dialog does not depend on the row
        // staying visible.
        var howToPlay = HowToPlayPanel.Build(at);
        MenuUi.QuietButton("How To Play Button", row.Transform, anchor: Ui.BottomLeft, position: new(510f, -19f),
                size: new(240f, 90f), text: "HOW TO PLAY", onClick: howToPlay.Show)
            .GameObject.GetComponentInChildren<UiLabel>()!.FontSize = 34f;
        // Outside the row's layer, so hiding menuButtons does not hide it; it needs switching
        // through signInBtn.
        menus.signInBtn = MenuUi.QuietButton("Sign In", at, anchor: Ui.BottomRight, position: new(-40f, -19f),
            size: new(280f, 90f),
            text: UIManager.SignInText, onClick: () => UIManager.Instance!.GoogleSignIn()).GameObject;
    }

    /// <summary>The first-visit offers, beside the play button: the daily gift on the left, coins for a video on the
    /// right.</summary>
    private void BuildOffers(Transform at)
    {
        var menus = Menus;
        var daily = MenuUi.Button("Daily Reward", at, anchor: Ui.BottomLeft, position: new(30f, -300f),
            size: new(220f, 170f),
            text: "DAILY\nGIFT", onClick: () => UIManager.Instance!.GrabDailyReward());
        daily.GameObject.GetComponent<UiPanel>()!.Color = UiPalette.Good;
        daily.GameObject.AddComponent<Animator>();
        menus.dailyRewardBtn = daily.GameObject;
        var watch = MenuUi.Button("Watch For Coins", at, anchor: Ui.BottomRight, position: new(-30f, -300f),
            size: new(220f, 170f),
            text: "+100\nCOINS", onClick: () => UIManager.Instance!.WatchRewardedAd());
        watch.GameObject.GetComponent<UiPanel>()!.Color = UiPalette.Good;
        watch.GameObject.AddComponent<Animator>();
        menus.watchRewardedAdBtn = Parts.Hidden(watch.GameObject);
        // The centres are 250 apart and each button is 220 wide, leaving a gap of 30. Together
        // they span 470, which fits the 500 left inside the narrowest column.
        Layout.Add(daily.Rect!, MenuLayout.Side.Right, offset: new(-125f, 250f));
        Layout.Add(watch.Rect!, MenuLayout.Side.Right, offset: new(125f, 250f));
        // Lives on the menu root beside the UIManager and not on the button, which it is given as
        // a reference.
        var dailyReward = at.GameObject.AddComponent<DailyRewardController>();
        dailyReward.dailyRewardBtn = daily.GameObject;
        menus.dailyReward = dailyReward;
    }

    /// <summary>The continue button asks for the continue's video; the power-ups grant the continue when it has been
    /// watched.</summary>
    private static void Continue() => PowerUpManager.Instance!.WatchRewardedAdToEarnContinue();
}
