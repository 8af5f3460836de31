using System.Collections;
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Routines;

namespace Tumbleway;

/// <summary>
/// The session: owns the state, broadcasts every change, creates the player object when play begins, ends a game,
/// cleans the scene for the next one and restarts the whole scene. The newest instance wins; the class-wide data
/// (events, <see cref="isRestart"/>, the game count) outlives a scene reload.
/// </summary>
public sealed class GameManager : Component
{

    /// <summary>Frame rate requested from the engine at start.</summary>
    public int targetFrameRate = 30;

    public bool lockCameraMovementX = true;

    public bool lockCameraMovementY = true;

    /// <summary>The <see cref="PlayerController"/> of the latest player object; set at the end of the frame in which
    /// that object is created, and kept after it is destroyed.</summary>
    public PlayerController? playerController;

    /// <summary>Fallback template of the player object; replaced by the selected character's template whenever one
    /// exists.</summary>
    public Template playerPrefab = null!;

    public CameraController? cameraController;

    /// <summary>Objects that <see cref="CleanScene"/> destroys.</summary>
    public List<GameObject> coinList = [];

    private GameState _gameState = GameState.Prepare;

    /// <summary>Raised on every change of the state, with the new and the previous state.</summary>
    public static event Action<GameState, GameState>? GameStateChanged;

    /// <summary>Raised once per player object, with the transform of its <see cref="PlayerController"/> part.</summary>
    public static event Action<Transform>? PlayerHasBeenSpawned;

    /// <summary>When true, the next <see cref="PrepareGame"/> goes on at once to
    /// <see cref="Tumbleway.GameState.Playing"/>.</summary>
    public static bool isRestart;

    private static int _gameCount;

    public static GameManager? Instance { get; private set; }

    /// <summary>Games that ended since the program started.</summary>
    public static int GameCount => _gameCount;

    public GameState GameState
    {
        get => _gameState;
        private set
        {
            if (value == _gameState)
            {
                return;
            }
            var previous = _gameState;
            _gameState = value;
            GameStateChanged?.Invoke(value, previous);
        }
    }

    internal static void ResetClassWide()
    {
        Instance = null;
        GameStateChanged = null;
        PlayerHasBeenSpawned = null;
        isRestart = false;
        _gameCount = 0;
    }

    protected override void Awake()
    {
        SingleInstance.NewestWins(Instance, this);
        Instance = this;
    }

    protected override void OnEnable()
    {
        GameStateChanged += OnGameStateChanged;
        PlayerController.PlayerDied += GameOver;
    }

    protected override void OnDisable()
    {
        GameStateChanged -= OnGameStateChanged;
        PlayerController.PlayerDied -= GameOver;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        Scene.Time.TargetFrameRate = targetFrameRate;
        ScoreManager.Instance!.Reset();
        PrepareGame();
        var sound = SoundManager.Instance!;
        sound.PlayMusic(sound.background, true);
        cameraController = Scene.MainCamera?.GameObject.GetComponent<CameraController>();
    }

    public void PrepareGame()
    {
        GameState = GameState.Prepare;
        if (isRestart)
        {
            isRestart = false;
            GameState = GameState.Playing;
        }
    }

    public void StartGame() => GameState = GameState.Playing;

    /// <summary>Ends the game: the state becomes <see cref="Tumbleway.GameState.GameOver"/>, the game is counted
    /// and the play screen is hidden.</summary>
    public void GameOver()
    {
        EventRecord.PostWithMode("GO_", GameScript.Instance!.gameMode);
        var sound = SoundManager.Instance!;
        sound.PlaySound(sound.gameOver, false, true, 1f);
        GameState = GameState.GameOver;
        _gameCount++;
        HidePlayScreen();
        if (UIManager.Instance is not null)
        {
            UIManager.Instance.isContinueSucceed = false;
        }
    }

    /// <summary>Reloads the scene after <paramref name="delay"/> seconds; unless
    /// <paramref name="characterSelectionCall"/>, the new session goes straight to play.</summary>
    public void RestartGame(float delay, bool characterSelectionCall)
    {
        isRestart = !characterSelectionCall;
        StartRoutine(CRRestartGame(delay));
    }

    /// <summary>Clears the board's surroundings for a new game: the coins and the player object go, the state
    /// returns to <see cref="Tumbleway.GameState.Prepare"/>.</summary>
    public void CleanScene()
    {
        foreach (var coin in coinList)
        {
            Scene.DestroyNow(coin);
        }
        if (playerController is not null && !playerController.IsDestroyed)
        {
            Scene.DestroyNow(playerController.Transform.Parent?.GameObject);
        }
        DestroyChooserPreview();
        GameState = GameState.Prepare;
    }

    public void HidePlayer() => SetPlayerShown(false);

    public void ShowPlayer() => SetPlayerShown(true);

    private void SetPlayerShown(bool shown)
    {
        if (playerController is not null && !playerController.IsDestroyed)
        {
            playerController.GameObject.SetActive(shown);
        }
    }

    private void OnGameStateChanged(GameState state, GameState previous)
    {
        if (state == GameState.Playing)
        {
            SpawnPlayer();
        }
    }

    private void SpawnPlayer()
    {
        DestroyChooserPreview();
        var manager = CharacterManager.Instance;
        var characters = manager?.characters;
        var index = manager?.CurrentCharacterIndex ?? 0;
        if (characters is not null && index >= 0 && index < characters.Length && characters[index] is not null)
        {
            playerPrefab = characters[index];
        }
        var player = Scene.Instantiate(playerPrefab);
        player.GetComponent<Character>()?.thisCharacter?.SetActive(false);
        StartRoutine(AnnouncePlayer(player));
    }

    private IEnumerator AnnouncePlayer(GameObject player)
    {
        yield return WaitForEndOfFrame.Instance;
        playerController = player.GetComponentInChildren<PlayerController>(includeInactive: true);
        if (playerController is not null)
        {
            PlayerHasBeenSpawned?.Invoke(playerController.Transform);
        }
    }

    private IEnumerator CRRestartGame(float delay)
    {
        yield return new WaitForSeconds(delay);
        Scene.RequestReload();
    }

    private static void DestroyChooserPreview()
    {
        var scroller = CharacterScroller.Instance;
        if (scroller?.playerTemp is { } preview)
        {
            preview.Scene?.DestroyNow(preview);
            scroller.playerTemp = null;
        }
    }

    private void HidePlayScreen()
    {
        var game = GameScript.Instance!;
        game.wall.SetActive(false);
        game.switchView.SetActive(false);
        game.mobileControllerImage.Enabled = false;
        game.mobileControllerBg.Enabled = false;
        game.mobileDpad.SetActive(false);
        game.text_swipe.SetActive(false);
        game.characterSelectionUI.SetActive(false);
        game.character.SetActive(false);
        game.character.Transform.LocalPosition = BoardGeometry.Centre;
        PowerUpManager.Instance!.rocketPowerUp.SetActive(false);
        game.powerupsPanel.SetActive(false);
        game.chainScoreLabel.SetActive(false);
        game.chainScore.SetActive(false);
        game.movesLeftLabel.SetActive(false);
        game.movesLeft.SetActive(false);
    }
}
