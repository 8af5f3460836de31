using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>The controls and labels of the start and play screens that the session shows and hides: the score and
/// countdown at the top, the board in the middle band, the view button, the direction pad and the start screen's
/// buttons at the bottom.</summary>
internal sealed class PlayScreen
{
    private PlayScreen(GameObject root) => Root = root;

    public GameObject Root { get; }

    public UiLabel ModeText { get; private set; } = null!;

    public UiLabel ChainScoreCaption { get; private set; } = null!;

    public UiLabel ChainScore { get; private set; } = null!;

    public UiLabel MovesLeftCaption { get; private set; } = null!;

    public UiLabel MovesLeft { get; private set; } = null!;

    public UiLabel Intro { get; private set; } = null!;

    public GameObject ComboText { get; private set; } = null!;

    public GameObject SwitchView { get; private set; } = null!;

    public GameObject SwipeHint { get; private set; } = null!;

    public GameObject Dpad { get; private set; } = null!;

    public GameObject DpadUp { get; private set; } = null!;

    public GameObject DpadDown { get; private set; } = null!;

    public GameObject DpadLeft { get; private set; } = null!;

    public GameObject DpadRight { get; private set; } = null!;

    public GameObject CharacterSelection { get; private set; } = null!;

    public GameObject ChooserSwipeHint { get; private set; } = null!;

    public GameObject PowerUpsPanel { get; private set; } = null!;

    public GameObject UsePowerUpPanel { get; private set; } = null!;

    public GameObject SpecialLock { get; private set; } = null!;

    public StartControls StartControls { get; private set; } = null!;

    public static PlayScreen Build(Scene scene, int mode)
    {
        var root = new GameObject("Play Screen");
        root.AddComponent<UiRect>().Fill();
        var screen = new PlayScreen(root);
        var at = root.Transform;
        var classic = mode >= 2;

        screen.ModeText = Ui.Label("Mode Text", at, Ui.Top, new Vector2(0f, 70f), new Vector2(1000f, 70f), 46f, GameScript.ModeText(mode), Ui.Dim);
        screen.ChainScoreCaption = Ui.Label("Chain Score Caption", at, Ui.TopLeft, new Vector2(60f, 170f), new Vector2(460f, 56f), 38f, "CHAIN SCORE", Ui.Dim);
        screen.ChainScoreCaption.Alignment = UiAlignment.Left;
        screen.ChainScore = Ui.Label("Chain Score", at, Ui.TopLeft, new Vector2(60f, 230f), new Vector2(460f, 120f), 100f, "0", Ui.Text);
        screen.ChainScore.Alignment = UiAlignment.Left;
        screen.MovesLeftCaption = Ui.Label("Moves Left Caption", at, Ui.TopRight, new Vector2(-60f, 170f), new Vector2(460f, 56f), 38f, GameScript.MovesLeftCaption(mode), Ui.Dim);
        screen.MovesLeftCaption.Alignment = UiAlignment.Right;
        screen.MovesLeft = Ui.Label("Moves Left", at, Ui.TopRight, new Vector2(-60f, 230f), new Vector2(460f, 120f), 100f, "5", Ui.Text);
        screen.MovesLeft.Alignment = UiAlignment.Right;
        foreach (var label in (UiLabel[])[screen.ChainScoreCaption, screen.ChainScore, screen.MovesLeftCaption, screen.MovesLeft])
        {
            label.GameObject.SetActive(false);
        }
        screen.Intro = Ui.Label("Round Intro", at, Ui.Centre, new Vector2(0f, -520f), new Vector2(900f, 200f), 150f, "", Ui.Text);
        screen.Intro.GameObject.SetActive(false);
        screen.ComboText = Parts.Hidden(Ui.Label("Combo", at, Ui.Centre, new Vector2(0f, -380f), new Vector2(900f, 120f), 90f, "COMBO!", Ui.Accent).GameObject);

        screen.SwitchView = Parts.Hidden(Ui.Button("Switch View", at, Ui.BottomRight, new Vector2(-50f, -60f), new Vector2(240f, 120f), "VIEW",
            () => GameScript.Instance!.SwitchView()).GameObject);
        screen.SwipeHint = Parts.Hidden(Ui.Label("Swipe Hint", at, Ui.Bottom, new Vector2(0f, -300f), new Vector2(1000f, 60f), 40f, "DRAG A DIE TO ROLL IT", Ui.Dim).GameObject);
        screen.BuildDpad(at);

        // Stands in for the character chooser of the start screen; its swipe hint is part of it.
        screen.CharacterSelection = Ui.Label("Character Selection", at, Ui.Top, new Vector2(0f, 170f), new Vector2(1000f, 60f), 40f,
            "A CHARACTER WALKS THE DICE", Ui.Dim).GameObject;
        screen.CharacterSelection.SetActive(classic);
        screen.ChooserSwipeHint = Ui.Label("Chooser Swipe Hint", screen.CharacterSelection.Transform, Ui.Bottom, new Vector2(0f, 60f),
            new Vector2(1000f, 50f), 34f, "USE THE ARROWS TO WALK", Ui.Dim).GameObject;
        screen.PowerUpsPanel = Parts.Hidden(Ui.Box("Power-ups Panel", at, Ui.BottomLeft, new Vector2(40f, -60f), new Vector2(300f, 300f)));
        screen.UsePowerUpPanel = Parts.Hidden(Ui.Box("Use Power-up Panel", at, Ui.Centre, Vector2.Zero, new Vector2(800f, 500f)));
        screen.SpecialLock = Parts.Hidden(Ui.Box("Special Lock", at, Ui.BottomLeft, new Vector2(40f, -380f), new Vector2(120f, 120f)));
        screen.StartControls = StartControls.Build(at);
        scene.Add(root);
        return screen;
    }

    /// <summary>The group of the classic modes' on-screen controls; the controls themselves are built into it by
    /// <see cref="Controls"/>.</summary>
    private void BuildDpad(Transform at)
    {
        Dpad = Parts.Hidden(new GameObject("Dpad", at));
        DpadUp = new GameObject("Dpad Up", Dpad.Transform);
        DpadDown = new GameObject("Dpad Down", Dpad.Transform);
        DpadLeft = new GameObject("Dpad Left", Dpad.Transform);
        DpadRight = new GameObject("Dpad Right", Dpad.Transform);
    }
}
