using System.Collections;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Routines;
using DiceBeat.Engine.Ui;

/// <summary>Searches the board every frame for groups of equal faces, scores them and drives the beat and the
/// explosion. First instance wins and persists.</summary>
public sealed class ValidationManager : Component
{
    public static ValidationManager? Instance { get; private set; }

    public List<GameObject> diceForValidation = [];
    public List<GameObject> diceValidated = [];
    public List<GameObject> diceForDestroy = [];
    public bool isExplode;
    public bool isBeating;
    public int scoreCounter;
    public bool isDestroying;
    public int combinationCounter;
    public Routine? co;
    public bool isDiceCombinationIncrease;
    public int rollCounter = 5;
    public GameObject? comboText;
    public UiLabel? chainScoreText;
    public UiLabel? movesLeftText;
    public int chainScore;
    public string leaderboardName = "";
    public bool isEnableValidation = true;

    protected override void Awake()
    {
        if (Instance is not null && !Instance.IsDestroyed && Instance.GameObject.Scene == GameObject.Scene)
        {
            Scene.DestroyNow(GameObject);
            return;
        }
        Instance = this;
        Scene.KeepAcrossReload(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void ValidateTheBoard()
    {
    }

    public void BeatDice()
    {
    }

    public void StopBeatDice()
    {
    }

    public void DestroyDice()
    {
    }

    public IEnumerator ExplosionTimer()
    {
        yield return new WaitForSeconds(5f);
        if (isBeating)
        {
            isExplode = true;
        }
    }
}
