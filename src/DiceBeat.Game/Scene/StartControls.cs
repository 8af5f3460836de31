using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>The start screen's play and mode buttons, and after a game over a way back to them, until the menus
/// take over: play enters <see cref="GameState.Playing"/> in the current mode, the mode button switches the mode,
/// and the menu button returns to the start screen as the menus' restart does.</summary>
internal sealed class StartControls : Component
{
    private const float GameOverDelay = 1f;

    public GameObject startScreen = null!;

    public GameObject gameOverScreen = null!;

    public static StartControls Build(Transform parent)
    {
        var root = new GameObject("Start Controls", parent);
        root.AddComponent<UiRect>().Fill();
        var controls = root.AddComponent<StartControls>();
        controls.startScreen = Ui.Box("Start Screen", root.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        controls.startScreen.GetComponent<UiRect>()!.Fill();
        Ui.Button("Play", controls.startScreen.Transform, Ui.Bottom, new Vector2(0f, -300f), new Vector2(520f, 170f), "PLAY", Play);
        Ui.Button("Mode", controls.startScreen.Transform, Ui.Bottom, new Vector2(0f, -120f), new Vector2(520f, 130f), "MODE",
            () => GameScript.Instance!.SwitchMode());
        controls.gameOverScreen = Parts.Hidden(Ui.Box("Game Over Screen", root.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero));
        controls.gameOverScreen.GetComponent<UiRect>()!.Fill();
        Ui.Label("Game Over", controls.gameOverScreen.Transform, Ui.Centre, new Vector2(0f, -520f), new Vector2(1000f, 180f), 130f, "GAME OVER", Ui.Text);
        Ui.Button("Menu", controls.gameOverScreen.Transform, Ui.Bottom, new Vector2(0f, -300f), new Vector2(520f, 170f), "MENU", controls.ReturnToStart);
        return controls;
    }

    /// <summary>The play button: the connectivity notice goes away and the game enters play.</summary>
    public static void Play()
    {
        NetworkCheck.instance?.messagePanel?.SetActive(false);
        GameManager.Instance!.StartGame();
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
