/*
 * Build creates the whole tree under one full-size root, stores the objects that others need to
 * reach in properties, and adds the root to the scene at the end. The labels, buttons and groups
 * all start switched off, so whoever holds the screen decides what appears and when. The direction
 * pad and the special lock are only empty containers here. Button presses go to the running game
 * script, and the combo title and view button carry components that look after their own animation
 * and caption.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>The controls and labels of the start and play screens that the session shows and hides: the score and
/// countdown at the top, the board in the middle band, the view button, the direction pad and the start screen's
/// buttons at the bottom.</summary>
internal sealed class PlayScreen
{
    /// <summary>Where the combo title stands in a portrait window: above the board, clear of the score and the
    /// countdown.</summary>
    public static readonly Vector2 ComboPosition = new(0f, -480f);

    /// <summary>
    /// Private, so a screen comes only from Build, which fills in the properties that start as
    /// null.
    /// </summary>
    private PlayScreen(GameObject root) => Root = root;

    public GameObject Root { get; }

    public UiLabel ChainScoreCaption { get; private set; } = null!;

    public UiLabel ChainScore { get; private set; } = null!;

    public UiLabel MovesLeftCaption { get; private set; } = null!;

    public UiLabel MovesLeft { get; private set; } = null!;

    public UiLabel Intro { get; private set; } = null!;

    /// <summary>
    /// The object and not the label, since activating it is what starts its PopIn drop and fade.
    /// </summary>
    public GameObject ComboText { get; private set; } = null!;

    public GameObject SwitchView { get; private set; } = null!;

    public GameObject SwipeHint { get; private set; } = null!;

    /// <summary>
    /// Hiding this group hides the four direction objects with it, as they are its children.
    /// </summary>
    public GameObject Dpad { get; private set; } = null!;

    public GameObject DpadUp { get; private set; } = null!;

    public GameObject DpadDown { get; private set; } = null!;

    public GameObject DpadLeft { get; private set; } = null!;

    public GameObject DpadRight { get; private set; } = null!;

    public GameObject SpecialLock { get; private set; } = null!;

    public static PlayScreen Build(Scene scene, int mode, bool reduceMotion)
    {
        // Made without a parent and added to the scene only after its children are built and
        // switched off.
        var root = new GameObject("Play Screen");
        root.AddComponent<UiRect>().Fill();
        var screen = new PlayScreen(root);
        var at = root.Transform;

        // Y grows downwards from the anchor, so this caption at 170 with height 56 ends at 226,
        // just above the number that starts at 230.
        screen.ChainScoreCaption = Ui.Label("Chain Score Caption", at, anchor: Ui.TopLeft, position: new(60f, 170f),
            size: new(460f, 56f), fontSize: 38f, text: "CHAIN SCORE", color: UiPalette.Dim,
            alignment: UiAlignment.Left);
        screen.ChainScore = Ui.Label("Chain Score", at, anchor: Ui.TopLeft, position: new(60f, 230f),
            size: new(460f, 120f), fontSize: 100f, text: "0", color: UiPalette.Text, alignment: UiAlignment.Left);
        // The wording depends on the mode given to Build and is read once here, so a later change
        // of mode has to set this label's text again.
        screen.MovesLeftCaption = Ui.Label("Moves Left Caption", at, anchor: Ui.TopRight, position: new(-60f, 170f),
            size: new(460f, 56f), fontSize: 38f, text: GameScript.MovesLeftCaption(mode), color: UiPalette.Dim,
            alignment: UiAlignment.Right);
        screen.MovesLeft = Ui.Label("Moves Left", at, anchor: Ui.TopRight, position: new(-60f, 230f),
            size: new(460f, 120f), fontSize: 100f, text: "5", color: UiPalette.Text, alignment: UiAlignment.Right);
        // The cast gives the bracketed list a type, which foreach needs. Captions and numbers are
        // switched off one by one because they share no group, so they must be shown one by one
        // too.
        foreach (var label in (UiLabel[])[screen.ChainScoreCaption, screen.ChainScore, screen.MovesLeftCaption,
            screen.MovesLeft])
        {
            label.GameObject.SetActive(false);
        }
        // Blank until a caller sets the text; -520 from the centre puts it above the middle of the
        // screen.
        screen.Intro = Ui.Label("Round Intro", at, anchor: Ui.Centre, position: new(0f, -520f), size: new(900f, 200f),
            fontSize: 150f, text: "", color: UiPalette.Text);
        screen.Intro.GameObject.SetActive(false);
        // Uses the shared portrait position, which PlayLayout applies again whenever the window
        // turns back to portrait; in landscape it moves the title beside the board.
        var combo = Ui.Label("Combo", at, anchor: Ui.Centre, position: ComboPosition, size: new(1000f, 180f),
            fontSize: 150f, text: "COMBO!", color: UiPalette.Accent);
        combo.OutlineColor = UiPalette.TitleOutline;
        combo.OutlineWidth = 7f;
        // PopIn reads its label's colour when it wakes and its resting place each time it is
        // shown, so the label is fully styled before it is ever activated.
        combo.GameObject.AddComponent<PopIn>().reduceMotion = reduceMotion;
        screen.ComboText = Parts.Hidden(combo.GameObject);

        // The game script is looked up when the button is pressed, not here, so it need not exist
        // while the screen is built.
        var switchView = Ui.Button("Switch View", at, anchor: Ui.BottomRight, position: new(-50f, -60f),
            size: new(240f, 120f), text: ViewCaption.ToSide, onClick: () => GameScript.Instance!.SwitchView());
        // The button makes its own label, so it is fetched from the children to shrink its font
        // and to hand it to ViewCaption.
        var viewCaption = switchView.GameObject.GetComponentInChildren<UiLabel>()!;
        viewCaption.FontSize = 40f;
        switchView.GameObject.AddComponent<ViewCaption>().caption = viewCaption;
        screen.SwitchView = Parts.Hidden(switchView.GameObject);
        screen.SwipeHint = Parts.Hidden(Ui.Label("Swipe Hint", at, anchor: Ui.Bottom, position: new(0f, -300f),
            size: new(1000f, 60f), fontSize: 40f, text: "DRAG A DIE TO ROLL IT", color: UiPalette.Dim).GameObject);
        screen.BuildDpad(at);

        // An empty 120 by 120 box near the bottom-left corner; it draws nothing until something is
        // put inside it.
        screen.SpecialLock = Parts.Hidden(Ui.Box("Special Lock", at, anchor: Ui.BottomLeft, position: new(40f, -380f),
            size: new(120f, 120f)));
        scene.Add(root);
        return screen;
    }

    /// <summary>The group of the classic modes' on-screen controls; the controls themselves are built into it by
    /// <see cref="Controls"/>.</summary>
    private void BuildDpad(Transform at)
    {
        // The four direction objects stay active themselves and are hidden only through this
        // parent, so activating the group is enough to show them all.
        Dpad = Parts.Hidden(new GameObject("Dpad", at));
        DpadUp = new GameObject("Dpad Up", Dpad.Transform);
        DpadDown = new GameObject("Dpad Down", Dpad.Transform);
        DpadLeft = new GameObject("Dpad Left", Dpad.Transform);
        DpadRight = new GameObject("Dpad Right", Dpad.Transform);
    }
}
