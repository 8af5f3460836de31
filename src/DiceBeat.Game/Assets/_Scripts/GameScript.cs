using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Ui;

/// <summary>
/// The play mode and the flags through which the parts of a round hand over to each other, the play screen's
/// controls and labels, and the three camera placements. Modes: 0 touch-and-drag timed, 1 touch-and-drag counted
/// in rolls, 2 classic timed, 3 classic counted; 2 and 3 are the classic modes. First instance wins and survives
/// scene reloads, so the mode and the flags carry over.
/// </summary>
public sealed class GameScript : Component
{
    private static readonly string[] ModeTexts =
    [
        "TOUCH AND DRAG MODE - TIMED",
        "TOUCH AND DRAG MODE - NO TIMER",
        "CLASSIC MODE",
        "CLASSIC MODE - NO TIMER",
    ];


    public int gameMode = 2;

    /// <summary>A die may be placed now; the spawn timer waits for it.</summary>
    public bool canSpawn;

    /// <summary>The player may drag dice.</summary>
    public bool canSwipe;

    public bool canUsePowerup = true;

    /// <summary>Start value of the spawn countdown in seconds, truncated to a whole number.</summary>
    public float spawnSpeed = 5f;

    /// <summary>The running countdown of the spawn timer.</summary>
    public int thisSpawnSpeed;

    /// <summary>Rolls counted since the last spawned die in the counted modes.</summary>
    public int rollCount;

    /// <summary>Special attacks left in this round.</summary>
    public int specialPowerupCounter;

    public GameObject wall = null!;

    public GameObject switchView = null!;

    public GameObject text_swipe = null!;

    public GameObject mobileDpad = null!;

    public GameObject DpadUp = null!;

    public GameObject DpadDown = null!;

    public GameObject DpadLeft = null!;

    public GameObject DpadRight = null!;

    /// <summary>Images of the on-screen controller, enabled in the classic modes.</summary>
    public UiImage mobileControllerImage = null!;

    public UiImage mobileControllerBg = null!;

    /// <summary>The character of the classic modes.</summary>
    public GameObject character = null!;

    public List<GameObject> charaterList = [];

    public GameObject characterSelectionUI = null!;

    public GameObject textSwipe = null!;

    public Transform topViewCameraTransform = null!;

    public Transform sideViewCameraTransform = null!;

    public Transform characterControlledCameraTransform = null!;

    /// <summary>Mode name on the start and play screens.</summary>
    public UiLabel modeText = null!;

    /// <summary>Caption of the moves-left counter.</summary>
    public UiLabel movesLeftLabelText = null!;

    public GameObject powerupsPanel = null!;

    public GameObject chainScoreLabel = null!;

    public GameObject chainScore = null!;

    public GameObject movesLeftLabel = null!;

    public GameObject movesLeft = null!;

    public GameObject usePowerUpPanel = null!;

    public GameObject specialCharacterLockUI = null!;

    public GameObject? BoxerTriggers;

    public GameObject? DrillTriggers1;

    public GameObject? DrillTriggers2;

    public GameObject? SawTriggerLeft;

    public GameObject? SawTriggerRight;

    public AdsInitializer? adsInitializer;

    /// <summary>Who asked for the current rewarded video.</summary>
    public string adCaller = "";

    public static GameScript? Instance { get; private set; }

    public bool IsClassicMode => gameMode >= 2;

    public static string ModeText(int mode) => ModeTexts[mode];

    public static string MovesLeftCaption(int mode) => mode % 2 == 0 ? "TIME BEFORE SPAWN" : "MOVES BEFORE SPAWN";

    internal static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        if (SingleInstance.FirstWins(Instance, this))
        {
            Instance = this;
        }
    }

    protected override void OnEnable() => wall.Transform.Position = BoardGeometry.Centre;

    protected override void Start() => gameMode = 2;

    /// <summary>Steps the mode 2 → 3 → 0 → 1 → 2 and relabels the screens; the camera goes to the side
    /// view.</summary>
    public void SwitchMode()
    {
        gameMode = gameMode == 3 ? 0 : gameMode + 1;
        Scene.MainCamera!.Transform.CopyPlacement(sideViewCameraTransform);
        movesLeftLabelText.Text = MovesLeftCaption(gameMode);
        modeText.Text = ModeText(gameMode);
        if (IsClassicMode)
        {
            character.Transform.LocalRotation = Conventions.Euler(0f, 180f, 0f);
            characterSelectionUI.SetActive(true);
            textSwipe.SetActive(true);
        }
        else
        {
            characterSelectionUI.SetActive(false);
            textSwipe.SetActive(false);
        }
    }

    /// <summary>Toggles the main camera between the side view and the top view; from anywhere else it goes to the side
    /// view.</summary>
    public void SwitchView()
    {
        var camera = Scene.MainCamera!.Transform;
        var target = Conventions.SameVector(camera.Position, sideViewCameraTransform.Position)
            ? topViewCameraTransform
            : sideViewCameraTransform;
        camera.CopyPlacement(target);
    }

    public void EnableSpawn()
    {
        canSpawn = true;
        canSwipe = true;
    }

    public void DisableSpawn()
    {
        canSpawn = false;
        canSwipe = true;
    }

    public void DisablePowerUp() => canUsePowerup = false;
}
