using System.Collections;
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;
using DiceBeat.Engine.Routines;
using DiceBeat.Engine.Ui;
using Tumbleway;

/// <summary>
/// Searches the board every frame of play for groups of orthogonally adjacent dice with the same face, scores the
/// groups that are large enough, shows the chain score, and drives the beat: the dice of qualifying groups pulse,
/// a growing list restarts the five-second explosion timer (a combo), and the pass after the timer fires removes
/// the dice, adds the chain score, reports the total and raises the spawn pace. First instance wins and persists.
/// </summary>
public sealed class ValidationManager : Component
{
    private const float ExplosionDelay = 5f;
    private const float ComboShownSeconds = 1f;
    private const float BeatSpeed = 0.01f;
    private const string HideComboTextName = "HideComboText";

    private static readonly Vector3 RestScale = new(0.5f);

    // Room for a whole board, so that a larger group than ever before grows no list.
    public List<GameObject> diceForValidation = new(BoardGeometry.Cells);
    public List<GameObject> diceValidated = new(BoardGeometry.Cells);
    public List<GameObject> diceForDestroy = new(BoardGeometry.Cells);
    public bool isExplode;
    public bool isBeating;
    public int scoreCounter;
    public bool isDestroying;
    public int combinationCounter;

    /// <summary>The explosion timer in use; none until the first beat (stopping none does nothing).</summary>
    public Routine? co;

    public bool isDiceCombinationIncrease;
    public int rollCounter = 5;
    public GameObject? comboText;
    public UiLabel? chainScoreText;
    public UiLabel? movesLeftText;
    public int chainScore;
    public string leaderboardName = "";
    public bool isEnableValidation = true;

    private readonly GroupSearch _search = new();
    private readonly LiveDice _dice = new();
    private readonly WaitForSeconds _explosionWait = new(ExplosionDelay);
    private readonly ExplosionTimer _explosionTimer;

    public ValidationManager() => _explosionTimer = new ExplosionTimer(this);

    public static ValidationManager? Instance { get; private set; }

    /// <summary>The game time at which the latest explosion timer fires, for the beat's countdown look.</summary>
    public double ExplosionDue { get; private set; }

    internal static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        if (SingleInstance.FirstWins(Instance, this))
        {
            Instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        if (GameManager.Instance?.GameState == GameState.Playing && isEnableValidation)
        {
            ValidateTheBoard();
        }
    }

    /// <summary>One full pass: search, score, show, beat control, explosion.</summary>
    public void ValidateTheBoard()
    {
        diceForDestroy.Clear();
        scoreCounter = 0;
        var spawned = DiceSpawner.Instance!.dicePrefabSpawned;
        _dice.Refresh(spawned);
        _search.Clear();
        for (var die = 0; die < spawned.Count; die++)
        {
            var position = _dice[die].Transform.LocalPosition;
            _search.Add(position.X, position.Z, _dice[die].face.value);
        }
        scoreCounter = _search.Run();
        foreach (var index in _search.Destroyed)
        {
            diceForDestroy.Add(spawned[index]);
        }
        KeepLastGroup(spawned);
        chainScoreText?.SetNumber(scoreCounter);
        ControlBeat();
        if (diceForDestroy.Count == 0)
        {
            isExplode = false;
            isBeating = false;
        }
        else if (isExplode)
        {
            DestroyDice();
            isExplode = false;
            isBeating = false;
            combinationCounter = 0;
        }
    }

    /// <summary>The beat step, run by the pass right after its search: the dice of the destroy list pulse and cannot
    /// be dragged, the others rest; a list that has grown since the last step is a combo.</summary>
    public void BeatDice()
    {
        var spawned = DiceSpawner.Instance!.dicePrefabSpawned;
        _dice.Refresh(spawned);
        var dragEnabled = !GameScript.Instance!.IsClassicMode;
        var counter = 0;
        for (var die = 0; die < spawned.Count; die++)
        {
            var parts = _dice[die];
            if (_search.IsDestroyed(die))
            {
                parts.beat.approachSpeed = BeatSpeed;
                parts.drag.isDragEnable = false;
                counter++;
            }
            else
            {
                parts.beat.approachSpeed = 0f;
                parts.Transform.LocalScale = RestScale;
                parts.drag.isDragEnable = dragEnabled;
            }
        }
        if (combinationCounter >= 1 && counter > combinationCounter)
        {
            Combo();
        }
        combinationCounter = counter;
    }

    /// <summary>Every die back at rest size; drag permission is left as it is.</summary>
    public void StopBeatDice()
    {
        var spawned = DiceSpawner.Instance!.dicePrefabSpawned;
        _dice.Refresh(spawned);
        for (var die = 0; die < spawned.Count; die++)
        {
            _dice[die].beat.approachSpeed = 0f;
            _dice[die].Transform.LocalScale = RestScale;
        }
    }

    /// <summary>The explosion timer: after five seconds, marks the beat for explosion if it still runs. Made once,
    /// started over for each beat and combo.</summary>
    private sealed class ExplosionTimer : RestartableRoutine
    {
        private readonly ValidationManager _validation;

        public ExplosionTimer(ValidationManager validation)
            : base(validation) => _validation = validation;

        protected override bool Begin()
        {
            Current = _validation._explosionWait;
            return true;
        }

        protected override bool Resume()
        {
            if (_validation.isBeating)
            {
                _validation.isExplode = true;
            }
            return false;
        }
    }

    /// <summary>Removes the dice of the destroy list from the board, adds the chain score, reports the total and
    /// sets the spawn pace; a board left with one die or none is refilled.</summary>
    public void DestroyDice()
    {
        var game = GameScript.Instance!;
        var spawner = DiceSpawner.Instance!;
        game.canSpawn = false;
        isDestroying = true;
        var dragEnabled = !game.IsClassicMode;
        var sounds = SoundManager.Instance;
        var character = game.IsClassicMode ? game.character.GetComponent<CharacterController>() : null;
        foreach (var die in diceForDestroy)
        {
            character?.DropOffDie(die);
            var position = die.Transform.LocalPosition;
            spawner.ReturnToPool(die);
            var parts = die.GetComponent<DieParts>()!;
            var beat = parts.beat;
            beat.approachSpeed = 0f;
            die.Transform.LocalScale = RestScale;
            beat.rocketExplosionEffect.Transform.LocalPosition =
                new Vector3(position.X, BoardGeometry.LiveHeight, position.Z);
            var smoke = beat.rocketSmokeEffect.GetComponent<ParticleSystem>();
            var face = parts.face.value;
            if (smoke is not null && face < beat.diceValueColors.Length)
            {
                smoke.StartColor = beat.diceValueColors[face];
            }
            if (sounds is not null)
            {
                sounds.PlaySound(sounds.diceExplode, false, true, 1f);
            }
            beat.rocketExplosionEffect.SetActive(true);
            parts.drag.isDragEnable = dragEnabled;
        }
        diceForDestroy.Clear();
        var scores = ScoreManager.Instance!;
        scores.AddScore(scoreCounter);
        var reporter = ScoreReporter.Instance;
        if (reporter is not null && !reporter.disable)
        {
            leaderboardName = ScoreReporter.LeaderboardFor(game.gameMode);
            reporter.ReportScore(scores.Score, leaderboardName);
        }
        var pace = SpawnPace(scores.Score);
        rollCounter = pace;
        game.spawnSpeed = pace;
        game.canSpawn = true;
        isDestroying = false;
        if (spawner.slotTaken.Count <= 1)
        {
            spawner.SpawnInitialDice();
        }
    }

    /// <summary>Moves between spawns, and seconds of the spawn countdown, at a total score.</summary>
    public static int SpawnPace(int totalScore) => totalScore switch
    {
        < 50_000 => 5,
        < 500_000 => 4,
        < 2_000_000 => 3,
        _ => 2,
    };

    protected override void InvokeNamed(string name)
    {
        if (name == HideComboTextName)
        {
            comboText?.SetActive(false);
        }
    }

    private void ControlBeat()
    {
        if (isBeating)
        {
            BeatDice();
        }
        else if (diceForDestroy.Count == 0)
        {
            StopBeatDice();
        }
        else
        {
            combinationCounter = 0;
            RestartExplosionTimer();
            isBeating = true;
            BeatDice();
        }
    }

    /// <summary>A combo cancels a pending explosion and gives the whole destroy list a fresh timer.</summary>
    private void Combo()
    {
        isDiceCombinationIncrease = true;
        comboText?.SetActive(true);
        CancelInvoke(HideComboTextName);
        Invoke(HideComboTextName, ComboShownSeconds);
        isExplode = false;
        foreach (var die in diceForDestroy)
        {
            die.GetComponent<BeatDice>()!.DiceCombinationIncreased();
        }
        RestartExplosionTimer();
        isDiceCombinationIncrease = false;
    }

    private void RestartExplosionTimer()
    {
        StopRoutine(co);
        ExplosionDue = Scene.Time.Time + ExplosionDelay;
        co = StartRoutine(_explosionTimer);
    }

    /// <summary>The work lists end as the search left them: the group of the last die whose group was
    /// searched.</summary>
    private void KeepLastGroup(List<GameObject> spawned)
    {
        diceForValidation.Clear();
        diceValidated.Clear();
        foreach (var index in _search.LastGroup)
        {
            diceValidated.Add(spawned[index]);
        }
    }
}
