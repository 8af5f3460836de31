using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>The start screen's play and mode buttons, and after a game over a way back to them, until the menus
/// take over: play goes through the character chooser into <see cref="GameState.Playing"/> in the current mode,
/// the mode button switches the mode, and the menu button returns to the start screen as the menus' restart
/// does, with the character chooser in the classic modes.</summary>
internal sealed class StartControls : Component
{
    private const float GameOverDelay = 1f;

    /// <summary>Where the play button sits, from the bottom of the screen, and its size.</summary>
    public static readonly Vector2 PlayPosition = new(0f, -300f);
    public static readonly Vector2 PlaySize = new(520f, 170f);

    public GameObject startScreen = null!;

    public GameObject gameOverScreen = null!;

    public static StartControls Build(Transform parent)
    {
        var root = new GameObject("Start Controls", parent);
        root.AddComponent<UiRect>().Fill();
        var controls = root.AddComponent<StartControls>();
        controls.startScreen = Ui.Layer("Start Screen", root.Transform);
        Ui.Button("Play", controls.startScreen.Transform, anchor: Ui.Bottom, position: PlayPosition, size: PlaySize,
            text: "PLAY", onClick: Play);
        Ui.Button("Mode", controls.startScreen.Transform, anchor: Ui.Bottom, position: new(0f, -120f),
            size: new(520f, 130f), text: "MODE", onClick: () => GameScript.Instance!.SwitchMode());
        controls.gameOverScreen = Parts.Hidden(Ui.Layer("Game Over Screen", root.Transform));
        Ui.Label("Game Over", controls.gameOverScreen.Transform, anchor: Ui.Centre, position: new(0f, -520f),
            size: new(1000f, 180f), fontSize: 130f, text: "GAME OVER", color: UiPalette.Text);
        Ui.Button("Menu", controls.gameOverScreen.Transform, anchor: Ui.Bottom, position: new(0f, -300f),
            size: new(520f, 170f), text: "MENU", onClick: controls.ReturnToStart);
        return controls;
    }

    /// <summary>The play action: the connectivity notice goes away and, unless the press dragged the character
    /// chooser, the chooser starts the game or offers to buy the character it shows.</summary>
    public static void Play()
    {
        NetworkCheck.instance?.messagePanel?.SetActive(false);
        var chooser = CharacterScroller.Instance!;
        if (!chooser.hasMoved)
        {
            chooser.StartGameOrUnlockCharacter();
        }
    }

    protected override void OnEnable() => GameManager.GameStateChanged += OnGameStateChanged;

    protected override void OnDisable() => GameManager.GameStateChanged -= OnGameStateChanged;

    protected override void InvokeNamed(string name)
    {
        if (name == nameof(ShowGameOver))
        {
            ShowGameOver();
        }
    }

    private void OnGameStateChanged(GameState state, GameState previous)
    {
        CancelInvoke(nameof(ShowGameOver));
        startScreen.SetActive(state == GameState.Prepare);
        gameOverScreen.SetActive(false);
        var game = GameScript.Instance!;
        if (state == GameState.Prepare && game.IsClassicMode)
        {
            game.characterSelectionUI.SetActive(true);
            game.textSwipe.SetActive(true);
        }
        if (state == GameState.GameOver)
        {
            Invoke(nameof(ShowGameOver), GameOverDelay);
        }
    }

    private void ShowGameOver() => gameOverScreen.SetActive(true);

    private void ReturnToStart()
    {
        ScoreManager.Instance!.Reset();
        var session = GameManager.Instance!;
        if (session.playerController is { IsDestroyed: false } player)
        {
            player.GameObject.GetComponent<RigidPlayerController>()!.saveScore = 0;
        }
        session.CleanScene();
        GameController.Instance!.CleanScene();
    }
}
