using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using Tumbleway;

/// <summary>
/// The board's registry: which cells are free and which taken, which dice stand on the board and which wait in the
/// pool, and the placement of dice. A cell is a slot (x, 50.5, z) in the board's frame with whole x and z from −3 to
/// 3; slots compare exactly. The four lists are read anywhere but changed only here, through the moves the board's
/// parts make (put a die on a cell, move a rolled die's cell, return a die to the pool, empty the board, refill the
/// pool), so that each cell is in exactly one of <see cref="availableSlot"/> and <see cref="slotTaken"/> and each die
/// in exactly one of <see cref="dicePrefabNotSpawned"/> and <see cref="dicePrefabSpawned"/>.
/// </summary>
public sealed class DiceSpawner : Component
{
    /// <summary>Free cells or pool dice at or below this many end the round.</summary>
    private const int FullBoardLimit = 4;

    private const int OpeningDice = 20;

    private static readonly Vector3 CentreSlot = new(0f, BoardGeometry.LiveHeight, 0f);

    /// <summary>The pool: dice that are not on the board.</summary>
    public List<GameObject> dicePrefabNotSpawned = [];

    /// <summary>The live dice, in the order in which they were placed.</summary>
    public List<GameObject> dicePrefabSpawned = [];

    public List<Vector3> availableSlot = [];

    /// <summary>The taken cells, one entry per live die.</summary>
    public List<Vector3> slotTaken = [];

    /// <summary>Every die of the game, copied from the pool before the first frame.</summary>
    public List<GameObject> savePrefabNotSpawned = [];

    public static DiceSpawner? Instance { get; private set; }

    /// <summary>The slot of a board-local position: x and z rounded to the nearest whole number, ties to
    /// even.</summary>
    public static Vector3 SlotOf(Vector3 localPosition) =>
        new(Conventions.Round(localPosition.X), BoardGeometry.LiveHeight, Conventions.Round(localPosition.Z));

    internal static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        SingleInstance.NewestWins(Instance, this);
        Instance = this;
    }

    protected override void Start()
    {
        savePrefabNotSpawned.AddRange(dicePrefabNotSpawned);
        // Room for every die and cell from the start, so that placing and removing dice never grows a list.
        var dice = savePrefabNotSpawned.Count;
        dicePrefabSpawned.EnsureCapacity(dice);
        dicePrefabNotSpawned.EnsureCapacity(dice);
        availableSlot.EnsureCapacity(BoardGeometry.Cells);
        slotTaken.EnsureCapacity(BoardGeometry.Cells);
    }

    /// <summary>Makes all 49 cells free, column by column: x from −3 to 3, and z from −3 to 3 within each
    /// column.</summary>
    public void PopulateAvailableSlot()
    {
        availableSlot.Clear();
        for (var x = -BoardGeometry.Reach; x <= BoardGeometry.Reach; x++)
        {
            for (var z = -BoardGeometry.Reach; z <= BoardGeometry.Reach; z++)
            {
                availableSlot.Add(new Vector3(x, BoardGeometry.LiveHeight, z));
            }
        }
    }

    /// <summary>The scene's dice join the pool.</summary>
    public void FillPool(IEnumerable<GameObject> dice) => dicePrefabNotSpawned.AddRange(dice);

    /// <summary>A die of the pool goes on the free cell <paramref name="slot"/>: the cell is taken, the die
    /// live. Only the registry changes; the die is stood there by whoever places it.</summary>
    public void PutOnCell(GameObject die, Vector3 slot)
    {
        slotTaken.Add(slot);
        availableSlot.Remove(slot);
        dicePrefabSpawned.Add(die);
        dicePrefabNotSpawned.Remove(die);
    }

    /// <summary>A roll's end: the cell the die reached is taken, then the one it left freed.</summary>
    public void MoveDie(Vector3 from, Vector3 to)
    {
        availableSlot.Remove(to);
        slotTaken.Add(to);
        slotTaken.Remove(from);
        availableSlot.Add(from);
    }

    /// <summary>Takes a live die off the board: it goes back to the pool, the cell it holds (the one it is leaving,
    /// if caught mid-roll) is freed, and it is parked under that cell. Gives that cell.</summary>
    public Vector3 ReturnToPool(GameObject die)
    {
        var slot = die.GetComponent<DiceFlip>()!.RegisteredSlot;
        dicePrefabSpawned.Remove(die);
        dicePrefabNotSpawned.Add(die);
        slotTaken.Remove(slot);
        availableSlot.Add(slot);
        die.Transform.LocalPosition = slot with { Y = BoardGeometry.ParkedHeight };
        return slot;
    }

    /// <summary>The round's end: no cell and no die is listed any more; the dice stay where they stand.</summary>
    public void EmptyBoard()
    {
        availableSlot.Clear();
        dicePrefabNotSpawned.Clear();
        dicePrefabSpawned.Clear();
        slotTaken.Clear();
    }

    /// <summary>The clean-up before the next game: every die of the game is in the pool, once, however the game
    /// ended, and no cell is listed until the next round resets the free cells.</summary>
    public void RefillPool()
    {
        dicePrefabNotSpawned.Clear();
        dicePrefabNotSpawned.AddRange(savePrefabNotSpawned);
        dicePrefabSpawned.Clear();
        availableSlot.Clear();
        slotTaken.Clear();
    }

    /// <summary>The opening placement: the centre die first in the classic modes, then 20 at random.</summary>
    public void SpawnInitialDice() => SpawnInitial(OpeningDice);

    /// <summary>A smaller opening placement of 5 random dice.</summary>
    public void SpawnInitialDice2() => SpawnInitial(5);

    /// <summary>Places a random die of the pool on a random free cell with a random orientation; a board too
    /// full to go on ends the round.</summary>
    public void SpawnDice()
    {
        if (IsTooFull())
        {
            EndRound();
            return;
        }
        var random = Scene.Random;
        var poolIndex = random.Range(0, dicePrefabNotSpawned.Count);
        var slotIndex = DiceFlip.DrawUnreserved(availableSlot, random);
        var die = dicePrefabNotSpawned[poolIndex];
        var slot = availableSlot[slotIndex];
        var beat = die.GetComponent<BeatDice>()!;
        beat.diceChild.Transform.LocalScale = new Vector3(BoardGeometry.ModelScale);
        Place(die, slot);
        PutOnCell(die, slot);
        var sound = SoundManager.Instance!;
        sound.PlaySound(sound.spawnSound, false, true, 1f);
        if (availableSlot.Count <= FullBoardLimit)
        {
            EndRound();
        }
    }

    /// <summary>Places a random die of the pool on the centre cell. When the centre is taken (a refill of a board
    /// whose last die stands there), a random free cell serves instead, so no cell ever holds two dice.</summary>
    public void SpawnDice2()
    {
        if (slotTaken.Contains(CentreSlot))
        {
            SpawnDice();
            return;
        }
        if (IsTooFull())
        {
            EndRound();
            return;
        }
        var poolIndex = Scene.Random.Range(0, dicePrefabNotSpawned.Count);
        var die = dicePrefabNotSpawned[poolIndex];
        Place(die, CentreSlot);
        PutOnCell(die, CentreSlot);
        if (availableSlot.Count <= FullBoardLimit)
        {
            EndRound();
        }
    }

    private void SpawnInitial(int randomDice)
    {
        if (GameScript.Instance!.IsClassicMode)
        {
            SpawnDice2();
        }
        for (var i = 0; i < randomDice; i++)
        {
            SpawnDice();
        }
    }

    private bool IsTooFull() => dicePrefabNotSpawned.Count <= FullBoardLimit || availableSlot.Count <= FullBoardLimit;

    /// <summary>Turns the die further by three random quarter turns in its own frame, then stands it and its
    /// pivot holder on <paramref name="slot"/>.</summary>
    private void Place(GameObject die, Vector3 slot)
    {
        var random = Scene.Random;
        var a = 90f * random.Range(0, 4);
        var b = 90f * random.Range(0, 4);
        var c = 90f * random.Range(0, 4);
        die.Transform.RotateLocal(new Vector3(a, b, c));
        die.Transform.LocalPosition = slot;
        die.GetComponent<DiceFlip>()!.center.Transform.LocalPosition = slot;
        die.GetComponent<BeatDice>()!.DiceSpawnEffect();
    }

    /// <summary>Ends the round, once: a placement after the game has ended (a roll that finishes after the menus
    /// ended it) must not count a second game over.</summary>
    private static void EndRound()
    {
        var session = GameManager.Instance;
        if (session is null || session.GameState != GameState.Playing)
        {
            return;
        }
        var player = session.playerController;
        if (player is not null && !player.IsDestroyed)
        {
            player.GameObject.GetComponent<RigidPlayerController>()?.GameOver();
        }
    }
}
