using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>The controls and labels of the start and play screens that the session shows and hides.</summary>
internal sealed class PlayScreen
{
    private readonly GameObject _root = new("Play Screen");

    private PlayScreen()
    {
    }

    public GameObject SwitchView { get; private set; } = null!;

    public GameObject SwipeHint { get; private set; } = null!;

    public GameObject Dpad { get; private set; } = null!;

    public GameObject DpadUp { get; private set; } = null!;

    public GameObject DpadDown { get; private set; } = null!;

    public GameObject DpadLeft { get; private set; } = null!;

    public GameObject DpadRight { get; private set; } = null!;

    public GameObject CharacterSelection { get; private set; } = null!;

    public GameObject ChooserSwipeHint { get; private set; } = null!;

    public UiLabel ModeText { get; private set; } = null!;

    public UiLabel MovesLeftCaption { get; private set; } = null!;

    public GameObject PowerUpsPanel { get; private set; } = null!;

    public GameObject ChainScoreCaption { get; private set; } = null!;

    public UiLabel ChainScore { get; private set; } = null!;

    public UiLabel MovesLeft { get; private set; } = null!;

    public GameObject UsePowerUpPanel { get; private set; } = null!;

    public GameObject SpecialLock { get; private set; } = null!;

    public GameObject ComboText { get; private set; } = null!;

    public UiLabel Intro { get; private set; } = null!;

    public static PlayScreen Build(Scene scene, int mode)
    {
        var screen = new PlayScreen();
        screen.SwitchView = screen.Hidden("Switch View");
        screen.SwipeHint = screen.Hidden("Swipe Hint");
        screen.Dpad = screen.Hidden("Dpad");
        screen.DpadUp = new GameObject("Dpad Up", screen.Dpad.Transform);
        screen.DpadDown = new GameObject("Dpad Down", screen.Dpad.Transform);
        screen.DpadLeft = new GameObject("Dpad Left", screen.Dpad.Transform);
        screen.DpadRight = new GameObject("Dpad Right", screen.Dpad.Transform);
        screen.CharacterSelection = new GameObject("Character Selection", screen._root.Transform);
        screen.ChooserSwipeHint = new GameObject("Chooser Swipe Hint", screen._root.Transform);
        screen.ModeText = screen.Text("Mode", GameScript.ModeText(mode));
        screen.MovesLeftCaption = screen.Text("Moves Left Caption", GameScript.MovesLeftCaption(mode));
        screen.MovesLeftCaption.GameObject.SetActive(false);
        screen.MovesLeft = screen.Text("Moves Left", "");
        screen.MovesLeft.GameObject.SetActive(false);
        screen.ChainScoreCaption = screen.Text("Chain Score Caption", "CHAIN").GameObject;
        screen.ChainScoreCaption.SetActive(false);
        screen.ChainScore = screen.Text("Chain Score", "0");
        screen.ChainScore.GameObject.SetActive(false);
        screen.PowerUpsPanel = screen.Hidden("Power-ups Panel");
        screen.UsePowerUpPanel = screen.Hidden("Use Power-up Panel");
        screen.SpecialLock = screen.Hidden("Special Lock");
        screen.ComboText = screen.Hidden("Combo");
        screen.Intro = screen.Text("Round Intro", "");
        screen.Intro.GameObject.SetActive(false);
        scene.Add(screen._root);
        return screen;
    }

    private GameObject Hidden(string name) => Parts.Hidden(new GameObject(name, _root.Transform));

    private UiLabel Text(string name, string text)
    {
        var label = new GameObject(name, _root.Transform).AddComponent<UiLabel>();
        label.Text = text;
        return label;
    }
}
