using System.Collections;
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Routines;
using DiceBeat.Platform.Tween;

/// <summary>
/// The character of the classic modes. Every frame it reads the on-screen controls, fires the special attack,
/// turns and walks in one of the four board directions, and at the edge of the die it stands on pushes that die
/// one cell (when the next cell is free), steps across onto the next die, or steps off to the floor (when its die
/// is about to explode). On the floor it climbs onto a die as soon as it walks into that die's cell.
/// Its position is a world position (it has no parent): cell (round(x), round(z − 60)), height 1 on a die, 0 on
/// the floor.
/// </summary>
public sealed class CharacterController : Component
{
    private const float WalkSpeed = 3f;
    private static readonly Vector3 ButtonScale = Vector3.One;
    private static readonly Vector3 EnlargedButtonScale = new(1.5f, 1.5f, 1f);
    private const float SquashedScale = 80f;
    private static readonly Vector3 ModelScale = new(BoardGeometry.ModelScale);
    private static readonly WaitForSeconds SpecialAttackWait = new(1f);

    public Animator? charAnimator;

    /// <summary>The die the character stands on; none on the floor.</summary>
    public GameObject? diceUnder;

    public float moveDirectionX;

    public float moveDirectionY;

    /// <summary>The direction word of the last direction faced: "RIGHT", "LEFT", "UP" or "DOWN".</summary>
    public string movement = " ";

    /// <summary>The push movement or the special attack is running.</summary>
    public bool isMoving;

    /// <summary>The die under the character is rolling because of a push.</summary>
    public bool isMoving2;

    /// <summary>Seconds the character takes to move with a pushed die.</summary>
    public float step = 0.1f;

    private readonly Action _enableMoving;
    private DiceBeat.Game.Content.CharacterMotion? _motion;
    private bool _pushing;
    private Vector3 _pushTarget;
    private GameObject? _squashed;
    private int _attacksRunning;
    private readonly RoutinePool<BombSpecial> _attacks;

    public CharacterController()
    {
        _enableMoving = EnableMoving;
        _attacks = new RoutinePool<BombSpecial>(() => new BombSpecial(this));
    }

    protected override void Start()
    {
        charAnimator = GameObject.GetComponent<Animator>();
        _motion = GameObject.GetComponent<DiceBeat.Game.Content.CharacterMotion>();
        movement = " ";
    }

    protected override void Update()
    {
        var input = Scene.Input;
        moveDirectionX = input.GetAxis("Horizontal");
        moveDirectionY = input.GetAxis("Vertical");
        var game = GameScript.Instance!;
        if (input.GetButtonDown("Jump") && game.character.Tag == "SpecialCharacter")
        {
            SpecialAttack(game);
        }
        if (_squashed is not null && _squashed != diceUnder)
        {
            // Another part took the die away (an explosion, a hazard, a new round): it leaves unflattened.
            Unsquash(_squashed);
        }
        if (moveDirectionX == 0f && moveDirectionY == 0f)
        {
            charAnimator?.SetBool("11", false);
            ScaleButtons(game, null);
        }
        if (isMoving || isMoving2)
        {
            return;
        }
        var direction = BoardDirection.For(moveDirectionX, moveDirectionY);
        if (direction is not null)
        {
            Walk(game, direction);
        }
    }

    private void Walk(GameScript game, BoardDirection direction)
    {
        ScaleButtons(game, direction.Button(game));
        Transform.LocalRotation = Conventions.Euler(0f, direction.Facing, 0f);
        movement = direction.Word;
        var position = Transform.LocalPosition;
        if (!direction.WithinWalkBound(position))
        {
            // The board's edge: the character turns but goes no further, and shows that it may not.
            _motion?.Refuse(direction.Axis);
            return;
        }
        charAnimator?.SetBool("11", true);
        Transform.MoveForward(WalkSpeed * Scene.Time.DeltaTime);
        position = Transform.LocalPosition;
        var spawner = DiceSpawner.Instance!;
        if (diceUnder is not null)
        {
            var die = diceUnder.Transform.LocalPosition;
            if (direction.PassedEdge(position, die) && direction.InsidePushWindow(position))
            {
                AtEdge(direction, position, die, spawner);
            }
            return;
        }
        var ownSlot = BoardGeometry.CellUnder(position);
        if (spawner.slotTaken.Contains(ownSlot))
        {
            diceUnder = DieAt(spawner, ownSlot);
            if (diceUnder is not null)
            {
                var panel = DiceInfo.Instance!.diceInfo;
                panel.Transform.LocalRotation = diceUnder.Transform.LocalRotation;
                panel.SetActive(true);
                Transform.LocalPosition = position with { Y = 1f };
            }
        }
    }

    private void AtEdge(BoardDirection direction, Vector3 position, Vector3 die, DiceSpawner spawner)
    {
        var neighbour = direction.NeighbourSlot(die);
        var occupied = spawner.slotTaken.Contains(neighbour);
        if (!occupied && !ValidationManager.Instance!.diceForDestroy.Contains(diceUnder!))
        {
            isMoving = true;
            isMoving2 = true;
            Unsquash(diceUnder!);
            _pushing = true;
            _pushTarget = direction.PushTarget(position, die);
            TweenRunner.Move(Transform, _pushTarget, step, _enableMoving);
            MoveDice();
            return;
        }
        Unsquash(diceUnder!);
        diceUnder = null;
        if (occupied)
        {
            diceUnder = DieAt(spawner, neighbour);
            if (diceUnder is not null)
            {
                DiceInfo.Instance!.diceInfo.Transform.LocalRotation = diceUnder.Transform.LocalRotation;
                Squash(diceUnder);
            }
            return;
        }
        DiceInfo.Instance!.diceInfo.SetActive(false);
        Transform.LocalPosition = position with { Y = 0f };
    }

    /// <summary>Rolls the die under the character one cell in the direction it faces.</summary>
    public void MoveDice()
    {
        var flip = diceUnder?.GetComponent<DiceFlip>();
        switch (movement)
        {
            case "RIGHT":
                flip?.MoveItRight();
                break;
            case "LEFT":
                flip?.MoveItLeft();
                break;
            case "UP":
                flip?.MoveItUp();
                break;
            case "DOWN":
                flip?.MoveItDown();
                break;
        }
    }

    /// <summary>End of the character's push movement.</summary>
    public void EnableMoving()
    {
        _pushing = false;
        isMoving = false;
        if (moveDirectionX == 0f && moveDirectionY == 0f)
        {
            charAnimator?.SetBool("11", false);
        }
    }

    /// <summary>End of the pushed die's roll.</summary>
    public void EnableMoving2() => isMoving2 = false;

    /// <summary>Takes the character off <paramref name="die"/> to the floor when it stands on that die, which is
    /// leaving the board.</summary>
    public void DropOffDie(GameObject die)
    {
        if (diceUnder != die)
        {
            return;
        }
        if (_squashed == die)
        {
            Unsquash(die);
        }
        diceUnder = null;
        DiceInfo.Instance!.diceInfo.SetActive(false);
        Transform.LocalPosition = Transform.LocalPosition with { Y = 0f };
        if (_pushing)
        {
            // The push would carry the character on at the die's height: it ends on the floor instead.
            TweenRunner.Move(Transform, _pushTarget with { Y = 0f }, step, _enableMoving);
        }
    }

    private void SpecialAttack(GameScript game)
    {
        if (game.specialPowerupCounter <= 0)
        {
            return;
        }
        game.specialPowerupCounter--;
        charAnimator?.SetTrigger("12");
        StartRoutine(_attacks.Idle());
        if (game.specialPowerupCounter < 1)
        {
            game.specialCharacterLockUI.SetActive(true);
        }
    }

    /// <summary>Switches the character's special-attack volumes on for one second and holds it still meanwhile.
    /// Attacks that overlap keep the volumes on until the last of them has had its full second. Each attack under
    /// way has one of these.</summary>
    private sealed class BombSpecial : RestartableRoutine
    {
        private readonly CharacterController _character;

        public BombSpecial(CharacterController character)
            : base(character) => _character = character;

        protected override bool Begin()
        {
            _character.Scene.Log.Write("BombSpecial");
            _character.isMoving = true;
            _character._attacksRunning++;
            _character.ShowVolumes(true);
            Current = SpecialAttackWait;
            return true;
        }

        protected override bool Resume()
        {
            _character._attacksRunning--;
            if (_character._attacksRunning == 0)
            {
                _character.isMoving = false;
                _character.ShowVolumes(false);
            }
            return false;
        }
    }

    protected override void OnDisable()
    {
        // Hidden at game over: an attack cut off here must not leave the character held still next round.
        if (_attacksRunning > 0)
        {
            _attacksRunning = 0;
            isMoving = false;
            ShowVolumes(false);
        }
        if (_squashed is not null)
        {
            Unsquash(_squashed);
        }
    }

    private void ShowVolumes(bool show)
    {
        var game = GameScript.Instance!;
        switch (GameObject.Name)
        {
            case "C07":
                game.BoxerTriggers?.SetActive(show);
                break;
            case "BlobDrillMan":
                game.DrillTriggers1?.SetActive(show);
                game.DrillTriggers2?.SetActive(show);
                break;
            case "BlobSawMan":
                game.SawTriggerLeft?.SetActive(show);
                game.SawTriggerRight?.SetActive(show);
                break;
        }
    }

    private void Squash(GameObject die)
    {
        var face = die.GetComponent<Die>()!.value;
        var scale = face switch
        {
            1 or 6 => ModelScale with { Z = SquashedScale },
            2 or 5 => ModelScale with { Y = SquashedScale },
            3 or 4 => ModelScale with { X = SquashedScale },
            _ => ModelScale,
        };
        die.GetComponent<BeatDice>()!.diceChild.Transform.LocalScale = scale;
        _squashed = die;
    }

    private void Unsquash(GameObject die)
    {
        die.GetComponent<BeatDice>()!.diceChild.Transform.LocalScale = ModelScale;
        if (_squashed == die)
        {
            _squashed = null;
        }
    }

    private static GameObject? DieAt(DiceSpawner spawner, Vector3 slot)
    {
        var dice = spawner.dicePrefabSpawned;
        for (var i = 0; i < dice.Count; i++)
        {
            if (Conventions.SameVector(dice[i].Transform.LocalPosition, slot))
            {
                return dice[i];
            }
        }
        return null;
    }

    private static void ScaleButtons(GameScript game, GameObject? enlarged)
    {
        game.DpadUp.Transform.LocalScale = game.DpadUp == enlarged ? EnlargedButtonScale : ButtonScale;
        game.DpadDown.Transform.LocalScale = game.DpadDown == enlarged ? EnlargedButtonScale : ButtonScale;
        game.DpadLeft.Transform.LocalScale = game.DpadLeft == enlarged ? EnlargedButtonScale : ButtonScale;
        game.DpadRight.Transform.LocalScale = game.DpadRight == enlarged ? EnlargedButtonScale : ButtonScale;
    }
}
