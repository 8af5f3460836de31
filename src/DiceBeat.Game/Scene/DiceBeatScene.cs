/*
 * Builds a playable scene from launch options and connects its objects to the game's managers.
 * Create checks the mode, resets class-wide state, picks the game services and ads, then loads the
 * scene with a builder delegate that a reload can run again. Build makes the visible objects
 * first, because the managers wired afterwards take references to them. Manager adds components
 * that belong to one scene, while Persistent also rewires the instance that outlived a reload.
 * Several steps read a static Instance, so the order of the calls matters.
 */
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Rendering;
using DiceBeat.Engine.Ui;
using DiceBeat.Game.Content.Sounds;
using DiceBeat.Platform.Ads;
using DiceBeat.Platform.GameServices;
using DiceBeat.Platform.Leaderboard;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>
/// Creates the game's scene; the host runs its frames. The builder lays the scene out top to bottom: cameras, board
/// and dice, characters, screens, then every manager wired to them. A reload runs the builder again: the managers
/// that survive a reload destroy their new copies, and the builder hands this scene's objects over to them.
/// </summary>
public static class DiceBeatScene
{
    public const string Name = "DiceBeat";

    /// <summary>The setting that turns the camera shake and the flashes off and calms the beat.</summary>
    public const string ReduceMotionSetting = "reduceMotion";

    /// <summary>The setting that gives the UI size (0.9 to 1.5) until the player picks one in the settings
    /// dialog.</summary>
    public const string UiScaleSetting = "uiScale";

    /// <summary>The coin balance of a first start.</summary>
    public const int InitialCoins = 300;

    /// <summary>
    /// The caller gets the loaded scene back and runs its frames itself. Services and ads are
    /// chosen once here and captured by the builder delegate, so a reload wires the same objects
    /// again instead of making new ones.
    /// </summary>
    public static Scene Create(SceneServices services, GameLaunch launch)
    {
        // A null mode matches neither pattern and passes: it means no mode is launched directly.
        // The check comes before the reset, so a rejected launch leaves class-wide state as it
        // was.
        if (launch.Mode is < 0 or > 3)
        {
            throw new ArgumentOutOfRangeException(nameof(launch), launch.Mode, "the mode is 0, 1, 2 or 3");
        }
        // Must precede the load, since Build reads GameScript.Instance and Persistent compares
        // against the live instances; leftovers of an earlier game would be taken for survivors of
        // a reload.
        ClassWideState.Reset();
        var scene = new Scene(services);
        // Without services from the launch, local ones are used. When the settings name a
        // leaderboard server, the chosen services are wrapped rather than replaced.
        var kept = launch.GameServices ?? new LocalGameServices();
        IGameServices gameServices =
            LeaderboardServer.IsSetIn(launch.Settings) ? new ServerReportingGameServices(kept) : kept;
        var ads = SceneAds.For(launch);
        scene.Load(Name, built => Build(built, gameServices, ads, launch));
        gameServices.SignIn();
        if (launch.Mode is { } mode)
        {
            // Added outside Build, so running the builder again on a reload does not create a
            // second launcher.
            var launcher = new GameObject("Mode Launcher");
            launcher.AddComponent<ModeLauncher>().mode = mode;
            scene.Add(launcher);
        }
        return scene;
    }

    /// <summary>
    /// Runs for the first load and again for each reload, so it must not assume that the persistent
    /// managers are new.
    /// </summary>
    private static void Build(Scene scene, IGameServices gameServices, SceneAds ads, GameLaunch launch)
    {
        scene.Render.FacePalette = Palette.DieFaces;
        scene.Render.ShadowArea = new ShadowArea(BoardGeometry.Centre.Y, BoardGeometry.Min, BoardGeometry.Max);
        var cameras = CameraRig.Build(scene);
        var reduceMotion = launch.Settings?.GetBool(ReduceMotionSetting, false) ?? false;
        var board = Board.Build(scene);
        StartScreenDice.Build(scene);
        var walkers = CharacterModels.Build(scene);
        var templates = PlayerTemplates.For(walkers.Walkers);
        // Read before any GameScript is added below. On the first build there is no instance and
        // the mode is 2, even if the launch asks for 1, which only the launcher carries; on a
        // reload the surviving instance supplies its current mode.
        var mode = GameScript.Instance?.gameMode ?? 2;
        var screen = PlayScreen.Build(scene, mode, reduceMotion);
        Controls.Build(screen, cameras.Main);
        DiceLooks.Build(board.Dice, FeedbackLayer.Build(scene, gameServices, reduceMotion), reduceMotion);
        var powerUpPanels = PowerUpPanels.Build(scene);
        var adsInitializer = ads.BuildInitializer(scene);
        var menus = MenuScreens.Build(scene, gameServices, launch.PicturesFolder, reduceMotion,
            launch.Settings?.GetFloat(UiScaleSetting, 1f) ?? 1f);
        menus.ModeText.Text = GameScript.ModeText(mode);

        // The screens, panels, menus and ads initializer used here must already be built. On a
        // reload the same wiring also runs on the survivor, whose references would otherwise still
        // point at the previous scene's objects.
        Persistent(scene, () => GameScript.Instance, game =>
        {
            WireGameScript(game, cameras, board, screen, powerUpPanels);
            game.modeText = menus.ModeText;
            walkers.Wire(game);
            game.adsInitializer = adsInitializer;
        });
        Persistent(scene, () => ValidationManager.Instance, validation =>
        {
            validation.comboText = screen.ComboText;
            validation.chainScoreText = screen.ChainScore;
            validation.movesLeftText = screen.MovesLeft;
        });
        // Nothing of the scene is handed over, but the call is still needed to create the first
        // instance.
        Persistent<ScoreManager>(scene, () => ScoreManager.Instance, _ => { });
        Persistent(scene, () => CoinManager.Instance, coins => coins.initialCoins = InitialCoins);
        Persistent(scene, () => ScoreReporter.Instance, reporter => reporter.gameServices = gameServices);
        Persistent(scene, () => AchievementUnlocker.Instance, unlocker =>
        {
            unlocker.gameServices = gameServices;
            unlocker.achievements = Achievements.Thresholds;
        });
        // On a reload this clears the survivor's validation too, as the wiring runs on it after
        // the new copy.
        Persistent(scene, () => GameController.Instance, controller => controller.ClearValidation());
        scene.Add(SoundSetup.Build());
        Persistent(scene, () => CharacterManager.Instance, manager => manager.characters = templates);

        Manager<DiceSpawner>(scene, spawner => spawner.FillPool(board.Dice));
        Manager<DiceInfo>(scene, info => info.diceInfo = board.DiceInfoPanel);
        Manager<BeatGlow>(scene, glow =>
        {
            // The spread makes a new collection of the parts, in the order of the board's dice;
            // each die must carry a DieParts.
            glow.dice = [.. board.Dice.Select(die => die.GetComponent<DieParts>()!)];
            glow.reduceMotion = reduceMotion;
        });
        Manager<BackgroundManager>(scene, background => background.bgColor = Palette.Backgrounds);
        // WirePowerUps creates the rocket pads that Hazards reads through PowerUpManager.Instance
        // just below, so this manager has to be added first.
        Manager<PowerUpManager>(scene, powerUps =>
        {
            WirePowerUps(powerUps, powerUpPanels);
            powerUps.uiManager = menus.Menus;
        });
        Hazards.Build(scene, PowerUpManager.Instance!.rocketPowerUp);
        Manager<PremiumFeaturesManager>(scene, premium =>
            premium.enablePremiumFeatures = launch.Settings?.GetBool(PremiumFeaturesManager.Setting, true) ?? true);
        Manager<AndroidBackButtonHandler>(scene, back => back.alert = menus.Alert);
        Persistent(scene, () => RatingRequester.Instance, rating => rating.storeReview = menus.Rating);
        // Takes the first template as the player, so the template list must not be empty.
        Manager<GameManager>(scene, session => session.playerPrefab = templates[0]);
        Manager<RoundIntro>(scene, intro => intro.label = screen.Intro);
        // Built after the managers whose values it shows as it starts, and drawn over the start screen.
        var game = GameScript.Instance!;
        // Assigned to the live GameScript, which on a reload is the survivor and not the new copy.
        // The chooser starts shown for modes 2 and 3 and hidden for 0 and 1, so a first build
        // shows it.
        game.characterSelectionUI =
            CharacterChooser.Build(scene, shown: mode >= 2, menus.Layout, out var chooserSwipeHint);
        game.textSwipe = chooserSwipeHint;
        menus.Menus.characterSelectionUI = game.characterSelectionUI;
        scene.Add(OnlineLeaderboard.Build(launch.Settings, launch.ProgressFolder));
        scene.Add(LeaderboardServer.Build(launch.Settings));
        Persistent(scene, () => AdDisplayer.Instance, displayer => displayer.rewardedAds = ads.RewardedAds);
        scene.Add(ScreenFade.Build(reduceMotion));
        scene.Add(HouseCards.Build());
        // A null probe leaves NetworkCheck with the one it already has.
        scene.Add(ConnectivityNotice.Build(launch.Settings?.GetString(NetworkCheck.ProbeAddressSetting,
            NetworkCheck.DefaultProbeAddress) ?? "", launch.Probe));
    }

    private static void WireGameScript(GameScript game, CameraRig cameras, Board board, PlayScreen screen,
        PowerUpPanels powerUpPanels)
    {
        game.wall = board.Wall;
        game.switchView = screen.SwitchView;
        game.text_swipe = screen.SwipeHint;
        game.mobileDpad = screen.Dpad;
        game.DpadUp = screen.DpadUp;
        game.DpadDown = screen.DpadDown;
        game.DpadLeft = screen.DpadLeft;
        game.DpadRight = screen.DpadRight;
        game.topViewCameraTransform = cameras.Top;
        game.sideViewCameraTransform = cameras.Side;
        game.characterControlledCameraTransform = cameras.Character;
        game.movesLeftLabelText = screen.MovesLeftCaption;
        game.powerupsPanel = powerUpPanels.Strip;
        game.chainScoreLabel = screen.ChainScoreCaption.GameObject;
        game.chainScore = screen.ChainScore.GameObject;
        game.movesLeftLabel = screen.MovesLeftCaption.GameObject;
        game.movesLeft = screen.MovesLeft.GameObject;
        game.usePowerUpPanel = powerUpPanels.PopUp;
        game.specialCharacterLockUI = screen.SpecialLock;
        // Found by name, so "Joystick" and "Joystick Knob" must match the names given in
        // Controls.Build, which has to run first; a renamed object would fail here with a null
        // reference.
        var joystick = screen.Dpad.Transform.Find("Joystick")!;
        game.mobileControllerImage = joystick.Find("Joystick Knob")!.GameObject.GetComponent<UiImage>()!;
        game.mobileControllerBg = joystick.GameObject.GetComponent<UiImage>()!;
    }

    private static void WirePowerUps(PowerUpManager powerUps, PowerUpPanels panels)
    {
        // The rewarded extra life and power-up are stored and shown, but nothing in a round uses them: their offers
        // stay hidden so that no video is watched for nothing.
        powerUps.powerUpButtons = [Parts.Hidden(new GameObject("Extra Life Offer", powerUps.Transform)),
            Parts.Hidden(new GameObject("Power-up Offer", powerUps.Transform))];
        // Same order as the buttons above: extra life at index 0, power-up at index 1.
        powerUps.powerUps = [Parts.Hidden(new GameObject("Extra Life", powerUps.Transform)),
            Parts.Hidden(new GameObject("Power-up", powerUps.Transform))];
        powerUps.rocketPowerUp = Parts.Hidden(new GameObject("Rocket Pads", powerUps.Transform));
        // The keeper shares the pads object created on the line before, so these two assignments
        // cannot be swapped.
        panels.Keeper.pads = powerUps.rocketPowerUp;
        powerUps.freeCoinsUI = panels.FreeCoins;
        powerUps.freeCoins2UI = panels.FreeCoins2;
        powerUps.rocketPowerUpBtn = panels.UseRocket;
        powerUps.timerPowerUpBtn = panels.UseStopTimer;
        powerUps.enableRocketPowerUpBtn = panels.BuyRockets;
        powerUps.enableTimerPowerUpBtn = panels.BuyStopTimers;
        powerUps.selectPowerUpPanel = panels.Charges;
        powerUps.rocketPowerUpRemainingText = panels.RocketsLeft;
        powerUps.timerPowerUpRemainingText = panels.StopTimersLeft;
    }

    /// <summary>A manager of this scene only: its object is built, wired and added.</summary>
    private static void Manager<T>(Scene scene, Action<T> wire) where T : Component, new()
    {
        // Wired before it joins the scene, so the component has its references by the time the
        // scene starts it.
        var manager = new GameObject(typeof(T).Name).AddComponent<T>();
        wire(manager);
        scene.Add(manager.GameObject);
    }

    /// <summary>A manager that survives reloads. On a reload the new copy destroys itself as it wakes, and the
    /// surviving instance is handed this scene's objects instead.</summary>
    private static void Persistent<T>(Scene scene, Func<T?> instance, Action<T> wire) where T : Component, new()
    {
        // The instance comes as a function because it must be read after the copy is added. On a
        // first build the copy itself becomes the instance and is wired once; on a reload the
        // survivor differs from the copy and is wired second. The wiring must therefore bear
        // running twice, once on an object about to be destroyed.
        var copy = new GameObject(typeof(T).Name).AddComponent<T>();
        wire(copy);
        scene.Add(copy.GameObject);
        var live = instance();
        if (live is not null && live != copy)
        {
            wire(live);
        }
    }
}
