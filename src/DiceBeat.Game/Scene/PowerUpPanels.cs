/*
 * Build makes the strip, the pop-up and two not-enough-coins panels under one full-size root, all
 * but the root hidden, and then adds them to the scene. Purchases and uses go straight to
 * PowerUpManager, while opening and closing the pop-up also stops and restarts the game's spawn.
 * The strip's layout is shared with its PowerUpStrip: each button is registered there with its
 * column, so the strip component must exist before any strip button is made. The exposed objects
 * let outside code swap buy for use buttons and write the charges left.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>
/// The play screen's power-ups: a strip of buttons under the board (the direct rocket and stop-timer, the
/// buy-three-charges buttons with the use buttons in their places, and a button that opens the pop-up), the pop-up
/// purchase panel, and a not-enough-coins panel for each. Every button calls the power-up entry whose role it has.
/// </summary>
internal sealed class PowerUpPanels
{
    public const string NotEnoughCoins = "NOT ENOUGH COINS";
    public const string EarnCoinsHint = "WATCH A VIDEO ON THE START SCREEN TO EARN COINS.";
    public const string FireHint = "TAP A LAUNCH PAD TO FIRE THE ROCKET";


    private PowerUpPanels(GameObject root) => Root = root;

    public GameObject Root { get; }

    /// <summary>The strip; hidden after the round's last direct purchase.</summary>
    public GameObject Strip { get; private set; } = null!;

    /// <summary>Places the strip for the camera view and gives way to the launch pads.</summary>
    public PowerUpStrip Keeper { get; private set; } = null!;

    /// <summary>
    /// Groups the buy and use buttons of columns 2 and 3, so they can be hidden together while the
    /// direct purchases and MORE stay.
    /// </summary>
    public GameObject Charges { get; private set; } = null!;

    public GameObject BuyRockets { get; private set; } = null!;

    /// <summary>
    /// Stands in the same column as BuyRockets, so only one of the two should be active at a time;
    /// BuyStopTimers and UseStopTimer are paired the same way.
    /// </summary>
    public GameObject UseRocket { get; private set; } = null!;

    public UiLabel RocketsLeft { get; private set; } = null!;

    public GameObject BuyStopTimers { get; private set; } = null!;

    public GameObject UseStopTimer { get; private set; } = null!;

    public UiLabel StopTimersLeft { get; private set; } = null!;

    public GameObject PopUp { get; private set; } = null!;

    /// <summary>
    /// This panel and FreeCoins2 are built alike and differ only in their names and that of the
    /// close button.
    /// </summary>
    public GameObject FreeCoins { get; private set; } = null!;

    public GameObject FreeCoins2 { get; private set; } = null!;

    public static PowerUpPanels Build(Scene scene)
    {
        var root = new GameObject("Power-up Panels");
        root.AddComponent<UiRect>().Fill();
        var panels = new PowerUpPanels(root);
        // Runs first among the builders and sets Strip and Keeper, which the strip's own button
        // helper relies on.
        panels.BuildStrip(root.Transform);
        panels.BuildPopUp(root.Transform);
        panels.FreeCoins = NotEnoughCoinsPanel("Free Coins", root.Transform);
        panels.FreeCoins2 = NotEnoughCoinsPanel("Free Coins 2", root.Transform);
        scene.Add(root);
        return panels;
    }

    /// <summary>
    /// Looked up at each use, so the click handlers reach the manager that exists when pressed;
    /// there must be one by then.
    /// </summary>
    private static PowerUpManager PowerUps => PowerUpManager.Instance!;

    private void BuildStrip(Transform at)
    {
        // Starts at the classic modes' height and at the width PowerUpStrip works out for its
        // standard button width, so the size agrees with the column positions used below.
        Strip = Parts.Hidden(Ui.Box("Power-ups", at, anchor: Ui.Bottom, position: new(0f, PowerUpStrip.ClassicY),
            size: new(PowerUpStrip.Width(PowerUpStrip.ButtonWidth), PowerUpStrip.ButtonHeight)));
        // Added before any StripButton call, because that helper adds to Keeper.columns.
        Keeper = Strip.AddComponent<PowerUpStrip>();
        Keeper.strip = Strip.GetComponent<UiRect>()!;
        var fireHint = Ui.Label("Fire Hint", Strip.Transform, anchor: Ui.Centre, position: Vector2.Zero,
            size: Vector2.Zero, fontSize: 44f, text: FireHint, color: UiPalette.Text);
        // Stretches the hint over the whole strip, replacing the zero size given above, so it
        // follows the strip when that is resized.
        fireHint.Rect!.Fill();
        // The front pad stands under the hint in a tall window: the outline keeps the words readable over it.
        fireHint.OutlineColor = UiPalette.TitleOutline;
        fireHint.OutlineWidth = 4f;
        Keeper.fireHint = Parts.Hidden(fireHint.GameObject);
        // The buttons get a layer of their own beside the hint, so Keeper can hide them and show
        // the hint in their place without switching off the strip itself.
        Keeper.buttons = Ui.Layer("Power-up Buttons", Strip.Transform);
        var strip = Keeper.buttons.Transform;
        // Two lines each, so that the captions keep their size in the strip's narrow buttons.
        StripButton("Direct Rocket", strip, 0, $"ROCKET\n{PowerUpManager.RocketPrice}",
            () => PowerUps.EnableRocketPowerUp());
        StripButton("Direct Stop-timer", strip, 1, $"STOP-TIMER\n{PowerUpManager.StopTimerPrice}",
            () => PowerUps.EnableStopTimerPowerUp());
        // Nested in the button layer, so hiding that layer hides the charges too, while hiding the
        // charges leaves columns 0, 1 and 4 in view.
        Charges = Ui.Layer("Power-up Charges", strip);
        var charges = Charges.Transform;
        // Sold at the same price constant as the single direct rocket, but through a different
        // entry of the manager, so the two handlers are not interchangeable.
        BuyRockets = StripButton("Buy Rockets", charges, 2, $"3 ROCKETS\n{PowerUpManager.RocketPrice}",
            () => PowerUps.EnableRocketPowerUp2());
        // Same column number as the buy button, which puts it exactly on top of it; it starts
        // hidden so that buying is offered first.
        UseRocket = Parts.Hidden(StripButton("Use Rocket", charges, 2, "USE\nROCKET",
            () => PowerUps.EnableRocketPowerUp3()));
        // The label is a child of the use button, so the count appears and disappears with it.
        RocketsLeft = ChargesLabel(UseRocket);
        BuyStopTimers = StripButton("Buy Stop-timers", charges, 3,
            $"3 STOP-TIMERS\n{PowerUpManager.StopTimerPrice}", () => PowerUps.EnableStopTimerPowerUp2());
        UseStopTimer = Parts.Hidden(StripButton("Use Stop-timer", charges, 3, "USE\nSTOP-TIMER",
            () => PowerUps.EnableStopTimerPowerUp3()));
        StopTimersLeft = ChargesLabel(UseStopTimer);
        // Parented to the strip layer and not to the charges, so the pop-up can still be reached
        // when the charges are hidden.
        StripButton("More Power-ups", strip, 4, "MORE", OpenPopUp);
    }

    /// <summary>
    /// Places a button in a numbered column, counted from 0 at DIRECT ROCKET to 4 at MORE, level
    /// with the strip's centre.
    /// </summary>
    private GameObject StripButton(string name, Transform parent, int column, string text, Action onClick)
    {
        var button = Ui.Button(name, parent, anchor: Ui.Centre,
            position: new(PowerUpStrip.ColumnX(column, PowerUpStrip.ButtonWidth), 0f),
            size: new(PowerUpStrip.ButtonWidth, PowerUpStrip.ButtonHeight), text: text, onClick: onClick);
        // Recorded so that PowerUpStrip can place the button again for another width; a button
        // left out of this list would keep its first position.
        Keeper.columns.Add((button.Rect!, column));
        return button.GameObject;
    }

    /// <summary>The charges left, in the use button's top corner.</summary>
    private static UiLabel ChargesLabel(GameObject button) =>
        Ui.Label("Charges Left", button.Transform, anchor: Ui.TopRight, position: new(10f, -22f), size: new(90f, 44f),
            fontSize: 36f, text: "", color: UiPalette.Text, alignment: UiAlignment.Right);

    /// <summary>The pop-up holds the spawn while it is open; its purchases and its back button let it go.</summary>
    private void OpenPopUp()
    {
        // Logged before anything changes, so the status is the one from before the pop-up opened.
        PowerUps.LogPowerupStatus();
        GameScript.Instance!.DisableSpawn();
        PopUp.SetActive(true);
    }

    /// <summary>
    /// Undoes OpenPopUp: each DisableSpawn made there needs an EnableSpawn when the pop-up goes, or
    /// the spawn would stay held.
    /// </summary>
    private void ClosePopUp()
    {
        PopUp.SetActive(false);
        GameScript.Instance!.EnableSpawn();
    }

    private void BuildPopUp(Transform at)
    {
        PopUp = Parts.Hidden(Dialog("Use Power-up Panel", at));
        var card = Ui.Panel("Card", PopUp.Transform, anchor: Ui.Centre, position: Vector2.Zero, size: new(900f, 820f),
            color: UiPalette.Card, cornerRadius: 36f).Transform;
        // The fitting component sits on the full-screen layer but is given the card's rectangle,
        // so it is the card that gets fitted and the dimmed backdrop stays whole.
        PopUp.AddComponent<CardFit>().card = card.GameObject.GetComponent<UiRect>()!;
        Ui.Label("Title", card, anchor: Ui.Top, position: new(0f, 50f), size: new(800f, 100f), fontSize: 72f,
            text: "POWER-UPS", color: UiPalette.Text);
        Ui.Label("Hint", card, anchor: Ui.Top, position: new(0f, 160f), size: new(800f, 70f), fontSize: 38f,
            text: "BUY ONE AND PLAY ON AT ONCE", color: UiPalette.Dim);
        // The handler only calls the manager and does not hide the pop-up or release the spawn
        // itself; that is left to the purchase entry.
        Ui.Button("Pop-up Rocket", card, anchor: Ui.Top, position: new(0f, 270f), size: new(700f, 130f),
            text: $"ROCKET - {PowerUpManager.RocketPrice} COINS", onClick: () => PowerUps.EnableRocketPowerUp4());
        Ui.Button("Pop-up Stop-timer", card, anchor: Ui.Top, position: new(0f, 430f), size: new(700f, 130f),
            text: $"STOP-TIMER - {PowerUpManager.StopTimerPrice} COINS",
            onClick: () => PowerUps.EnableStopTimerPowerUp4());
        // Uses ClosePopUp rather than just hiding the panel, because leaving without buying must
        // also let the spawn go.
        Ui.Button("Pop-up Back", card, anchor: Ui.Bottom, position: new(0f, -50f), size: new(360f, 120f), text: "BACK",
            onClick: ClosePopUp);
    }

    /// <summary>
    /// The name is used for the layer and for its close button, for example "Close Free Coins 2",
    /// which keeps the buttons of the two panels apart.
    /// </summary>
    private static GameObject NotEnoughCoinsPanel(string name, Transform at)
    {
        var panel = Dialog(name, at);
        var card = Ui.Panel("Card", panel.Transform, anchor: Ui.Centre, position: Vector2.Zero, size: new(900f, 560f),
            color: UiPalette.Card, cornerRadius: 36f).Transform;
        panel.AddComponent<CardFit>().card = card.GameObject.GetComponent<UiRect>()!;
        Ui.Label("Title", card, anchor: Ui.Top, position: new(0f, 60f), size: new(800f, 100f), fontSize: 72f,
            text: NotEnoughCoins, color: UiPalette.Accent);
        Ui.Label("Hint", card, anchor: Ui.Top, position: new(0f, 190f), size: new(800f, 120f), fontSize: 40f,
            text: EarnCoinsHint, color: UiPalette.Text);
        // Closing goes through the manager and passes no panel, so both panels share one handler.
        Ui.Button("Close " + name, card, anchor: Ui.Bottom, position: new(0f, -50f), size: new(360f, 120f),
            text: "CLOSE",
            onClick: () => PowerUps.CloseFreeCoinsUI());
        return Parts.Hidden(panel);
    }

    /// <summary>A dialog layer: over everything, dimming the game, taking every press.</summary>
    private static GameObject Dialog(string name, Transform at)
    {
        // The backdrop panel is put on the layer itself, so it covers the same area as the layer,
        // and cards added later are its children. It has no click handler: a press beside the card
        // is swallowed and closes nothing.
        var dialog = Ui.Layer(name, at);
        dialog.AddComponent<UiModal>();
        var backdrop = dialog.AddComponent<UiPanel>();
        backdrop.Color = UiPalette.Shade;
        backdrop.BlocksPointer = true;
        return dialog;
    }
}
