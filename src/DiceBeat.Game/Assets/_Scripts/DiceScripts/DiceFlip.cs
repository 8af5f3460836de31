using System.Collections;
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Routines;
using Tumbleway;

/// <summary>
/// Rolls its die one cell over a bottom edge, in steps of <see cref="step"/> degrees about one of the four pivots,
/// then records the move on the board and counts it as the mode requires. The cell a roll goes to is reserved
/// from the roll's first step (<see cref="IsReserved"/>), so neither a drag nor a new die takes it meanwhile; the
/// registry's lists move at the roll's end. At the end the die is set on its cell centre with its rotation
/// snapped to quarter turns, so rolls never drift.
/// </summary>
public sealed class DiceFlip : Component
{
    private const int QuarterTurn = 90;

    private static readonly WaitForSeconds DragStepWait = new(0.01f);
    private static readonly WaitForSeconds ClassicStepWait = new(0.001f);

    /// <summary>Dice whose roll is running, each with its reserved cell (room for a whole board).</summary>
    private static readonly List<DiceFlip> Rolling = new(BoardGeometry.Cells);

    /// <summary>The die object itself: the object that is turned and whose local position gives its cell.</summary>
    public GameObject player = null!;

    /// <summary>Pivot holder: kept at the die's centre, never turned; the four pivots are its children.</summary>
    public GameObject center = null!;

    public GameObject up = null!;

    public GameObject down = null!;

    public GameObject left = null!;

    public GameObject right = null!;

    /// <summary>Degrees per step of a roll.</summary>
    public int step = 9;

    /// <summary>Seconds waited after each step of a roll.</summary>
    public float speed = 0.01f;

    /// <summary>The roll gate: true while no roll of this die runs.</summary>
    public bool input = true;

    private WaitForSeconds _stepWait = DragStepWait;

    private readonly RoutinePool<RollSteps> _rolls;

    private Vector3 _leftSlot;

    public DiceFlip() => _rolls = new RoutinePool<RollSteps>(() => new RollSteps(this));

    /// <summary>The cell the running roll ends on.</summary>
    public Vector3 TargetSlot { get; private set; }

    /// <summary>The cell the registry lists for this die: while it rolls, the cell it is leaving (the lists move at
    /// the roll's end); otherwise the cell it stands on.</summary>
    public Vector3 RegisteredSlot =>
        Rolling.Contains(this) ? _leftSlot : DiceSpawner.SlotOf(player.Transform.LocalPosition);

    /// <summary>True when a running roll of any die ends on <paramref name="slot"/>: the cell counts as
    /// taken.</summary>
    public static bool IsReserved(Vector3 slot)
    {
        foreach (var roll in Rolling)
        {
            if (roll.TargetSlot == slot)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A uniform draw among the <paramref name="slots"/> that no running roll has reserved, as an index
    /// into <paramref name="slots"/>; with no roll running it is the plain draw of an index. Should every slot be
    /// reserved, any slot may be drawn.</summary>
    public static int DrawUnreserved(List<Vector3> slots, GameRandom random)
    {
        var open = 0;
        foreach (var slot in slots)
        {
            open += IsReserved(slot) ? 0 : 1;
        }
        if (open == 0)
        {
            return random.Range(0, slots.Count);
        }
        // Walk to the unreserved slot number n.
        var n = random.Range(0, open);
        var index = -1;
        do
        {
            index++;
        }
        while (IsReserved(slots[index]) || n-- > 0);
        return index;
    }

    internal static void ResetClassWide() => Rolling.Clear();

    public void MoveItUp() => Open("MoveUp");

    public void MoveItDown() => Open("MoveDown");

    public void MoveItLeft() => Open("MoveLeft");

    public void MoveItRight() => Open("MoveRight");

    protected override IEnumerator? RoutineNamed(string name) => name switch
    {
        "MoveUp" => _rolls.Idle().Aim(up, Vector3.UnitX, 0, 1),
        "MoveDown" => _rolls.Idle().Aim(down, -Vector3.UnitX, 0, -1),
        "MoveLeft" => _rolls.Idle().Aim(left, Vector3.UnitZ, -1, 0),
        "MoveRight" => _rolls.Idle().Aim(right, -Vector3.UnitZ, 1, 0),
        _ => null,
    };

    protected override void OnDisable()
    {
        // Hiding or destroying the die stops its roll: the cell is no longer held and the gate opens again.
        if (Rolling.Remove(this))
        {
            input = true;
        }
    }

    /// <summary>The gate shared by the four entry points: an idle die starts the roll; a rolling one ignores the
    /// request, and so does a die in the pool under the board (a press on an empty cell can reach one).</summary>
    private void Open(string routine)
    {
        if (!input || !IsOnBoard)
        {
            return;
        }
        StartRoutine(routine);
        input = false;
        GameScript.Instance!.canSpawn = false;
    }

    /// <summary>The roll: turned by <see cref="step"/> degrees about the pivot, a wait after each turn, until a
    /// quarter turn is done or the die has been taken off the board; then set square on its new cell.</summary>
    private sealed class RollSteps : RestartableRoutine
    {
        private readonly DiceFlip _flip;

        private GameObject _pivot = null!;
        private Vector3 _axis;
        private int _columns;
        private int _rows;
        private GameScript _game = null!;
        private bool _classic;
        private Vector3 _start;
        private Vector3 _from;
        private Vector3 _turned;
        private int _turns;

        public RollSteps(DiceFlip flip)
            : base(flip) => _flip = flip;

        public RollSteps Aim(GameObject pivot, Vector3 axis, int columns, int rows)
        {
            (_pivot, _axis, _columns, _rows) = (pivot, axis, columns, rows);
            return this;
        }

        protected override bool Begin()
        {
            _game = GameScript.Instance!;
            _classic = _game.IsClassicMode;
            _flip.SetPace(_classic);
            _start = _flip.player.Transform.LocalPosition;
            _from = DiceSpawner.SlotOf(_start);
            _flip._leftSlot = _from;
            _flip.TargetSlot = _from + new Vector3(_columns, 0f, _rows);
            Rolling.Add(_flip);
            _turns = 0;
            return Turn();
        }

        protected override bool Resume()
        {
            // Taken off the board meanwhile (an explosion, a hazard, the end of the round), and perhaps placed
            // again on another cell, the die is no longer this roll's.
            var rolling = _flip.IsOnBoard && _flip.player.Transform.LocalPosition == _turned;
            if (rolling && ++_turns < QuarterTurn / _flip.step)
            {
                return Turn();
            }
            End(rolling);
            return false;
        }

        private bool Turn()
        {
            var body = _flip.player.Transform;
            body.RotateAround(_pivot.Transform.Position, _axis, _flip.step);
            if (_classic && DiceInfo.Instance is { } info)
            {
                info.diceInfo.Transform.LocalRotation = body.LocalRotation;
            }
            _turned = body.LocalPosition;
            Current = _flip._stepWait;
            return true;
        }

        private void End(bool rolling)
        {
            var body = _flip.player.Transform;
            Rolling.Remove(_flip);
            body.LocalRotation = Conventions.SnapToQuarterTurns(body.LocalRotation);
            // A die that left the board keeps the place it was given and leaves the registry alone; otherwise it
            // stands on its new cell and the cells change hands.
            if (rolling)
            {
                body.LocalPosition = new Vector3(_flip.TargetSlot.X, _start.Y, _flip.TargetSlot.Z);
                _flip.center.Transform.Position = body.Position;
                _flip.Record(_from);
                if (SoundManager.Instance is { } sounds)
                {
                    sounds.PlaySound(sounds.diceRoll, false, true, 1f);
                }
                CountMove(_game);
            }
            if (_classic)
            {
                _game.character.GetComponent<CharacterController>()?.EnableMoving2();
            }
            _flip.input = true;
            _game.canSpawn = true;
        }
    }

    private void SetPace(bool classic)
    {
        step = classic ? 15 : 9;
        speed = classic ? ClassicStepWait.Seconds : DragStepWait.Seconds;
        _stepWait = classic ? ClassicStepWait : DragStepWait;
    }

    /// <summary>The die stands on the board, not in the pool under it.</summary>
    public bool IsOnBoard => DiceSpawner.Instance!.dicePrefabSpawned.Contains(player);

    /// <summary>The roll's registry transition: the new cell is taken, then the old one freed.</summary>
    private void Record(Vector3 from)
    {
        var to = DiceSpawner.SlotOf(player.Transform.LocalPosition);
        DiceSpawner.Instance!.MoveDie(from, to);
    }

    private static void CountMove(GameScript game)
    {
        switch (game.gameMode)
        {
            case 0:
                game.rollCount = 0;
                break;
            case 1:
            case 3:
                CountRoll(game);
                break;
        }
    }

    /// <summary>A counted mode's roll: a roll credit is spent before the roll counts; every
    /// <see cref="ValidationManager.rollCounter"/> counted rolls bring a new die.</summary>
    private static void CountRoll(GameScript game)
    {
        var validation = ValidationManager.Instance!;
        var powerUps = PowerUpManager.Instance!;
        if (powerUps.rollPowerUpCounter > 0)
        {
            powerUps.rollPowerUpCounter--;
        }
        else
        {
            game.rollCount++;
        }
        ShowMovesLeft(validation, validation.rollCounter + powerUps.rollPowerUpCounter - game.rollCount);
        if (game.rollCount >= validation.rollCounter && !validation.isDestroying)
        {
            game.rollCount = 0;
            ShowMovesLeft(validation, validation.rollCounter);
            DiceSpawner.Instance!.SpawnDice();
        }
    }

    private static void ShowMovesLeft(ValidationManager validation, int moves) =>
        validation.movesLeftText?.SetNumber(moves);
}
