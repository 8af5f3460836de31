using System.Numerics;
using DiceBeat.Engine.Core;

namespace DiceBeat.Game.Autoplay;

/// <summary>
/// The board as the bot sees it: which cell holds which die with which face up, which dice are still (neither
/// rolling nor about to explode) and which cells a running roll has claimed; and what a roll would be worth: the
/// die brings up the face that looked against the roll and joins the equal faces around its new cell. Completing
/// a group is worth most, and more the more dice it has beyond its face value; growing one is worth its share of
/// the way there; breaking one up costs what it was worth.
/// </summary>
public sealed class BoardView
{
    /// <summary>In the timed modes, where waiting costs no roll, a roll worth less than this is not made.</summary>
    public const float SpoilingRoll = -8f;

    private const int Side = BoardGeometry.Side;
    private const int Half = BoardGeometry.Reach;

    private static readonly (int Dx, int Dz)[] Directions = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private readonly GameObject?[] _dice = new GameObject?[BoardGeometry.Cells];
    private readonly int[] _faces = new int[BoardGeometry.Cells];
    private readonly bool[] _still = new bool[BoardGeometry.Cells];
    private readonly bool[] _claimed = new bool[BoardGeometry.Cells];
    private readonly bool[] _seen = new bool[BoardGeometry.Cells];
    private readonly int[] _queue = new int[BoardGeometry.Cells];

    /// <summary>The four board directions, in a fixed order.</summary>
    public static ReadOnlySpan<(int Dx, int Dz)> Steps => Directions;

    /// <summary>No die is rolling.</summary>
    public bool AtRest { get; private set; }

    public static bool OnBoard(int x, int z) => x is >= -Half and <= Half && z is >= -Half and <= Half;

    public void Read()
    {
        Array.Clear(_dice);
        Array.Clear(_faces);
        Array.Clear(_still);
        AtRest = true;
        var spawner = DiceSpawner.Instance!;
        var doomed = ValidationManager.Instance?.diceForDestroy;
        foreach (var die in spawner.dicePrefabSpawned)
        {
            var flip = die.GetComponent<DiceFlip>()!;
            var (x, z) = CellOf(flip.RegisteredSlot);
            var i = Index(x, z);
            _dice[i] = die;
            AtRest &= flip.input;
            _faces[i] = flip.input ? die.GetComponent<Die>()!.value : 0;
            _still[i] = flip.input && doomed?.Contains(die) != true;
        }
        for (var x = -Half; x <= Half; x++)
        {
            for (var z = -Half; z <= Half; z++)
            {
                _claimed[Index(x, z)] = DiceFlip.IsReserved(new Vector3(x, BoardGeometry.LiveHeight, z));
            }
        }
    }

    public GameObject? DieAt(int x, int z) => OnBoard(x, z) ? _dice[Index(x, z)] : null;

    /// <summary>A die stands there, at rest and not about to explode.</summary>
    public bool IsStill(int x, int z) => OnBoard(x, z) && _still[Index(x, z)];

    /// <summary>On the board, no die there and no roll heading there.</summary>
    public bool IsFree(int x, int z) => OnBoard(x, z) && _dice[Index(x, z)] is null && !_claimed[Index(x, z)];

    /// <summary>The cell of a slot.</summary>
    public static (int X, int Z) CellOf(Vector3 slot) => ((int)slot.X, (int)slot.Z);

    /// <summary>What rolling the die at (x, z) one cell along (dx, dz) is worth; negative infinity when it cannot
    /// roll.</summary>
    public float RollValue(int x, int z, int dx, int dz)
    {
        if (!IsStill(x, z) || !IsFree(x + dx, z + dz))
        {
            return float.NegativeInfinity;
        }
        var from = Index(x, z);
        var face = _dice[from]!.GetComponent<Die>()!.FaceTowards(new Vector3(-dx, 0f, -dz));
        if (face == 0)
        {
            return float.NegativeInfinity;
        }
        var gain = face < 2 ? 0f : Worth(Joined(x + dx, z + dz, face, from) + 1, face);
        var loss = _faces[from] < 2 ? 0f : Worth(Joined(x, z, _faces[from], -1) + 1, _faces[from]);
        return gain - loss;
    }

    private static float Worth(int size, int face)
    {
        if (size < 2)
        {
            return 0f;
        }
        return size >= face ? 100f + (20f * (size - face)) : 10f * size / face;
    }

    /// <summary>The dice showing <paramref name="face"/> joined to cell (x, z) through equal faces, leaving out
    /// the cell itself and <paramref name="skip"/>.</summary>
    private int Joined(int x, int z, int face, int skip)
    {
        Array.Clear(_seen);
        var start = Index(x, z);
        _seen[start] = true;
        if (skip >= 0)
        {
            _seen[skip] = true;
        }
        var head = 0;
        var tail = 0;
        _queue[tail++] = start;
        var count = 0;
        while (head < tail)
        {
            var at = _queue[head++];
            var (ax, az) = ((at / Side) - Half, (at % Side) - Half);
            foreach (var (dx, dz) in Directions)
            {
                if (!OnBoard(ax + dx, az + dz))
                {
                    continue;
                }
                var next = Index(ax + dx, az + dz);
                if (_seen[next] || _faces[next] != face)
                {
                    continue;
                }
                _seen[next] = true;
                _queue[tail++] = next;
                count++;
            }
        }
        return count;
    }

    private static int Index(int x, int z) => ((x + Half) * Side) + z + Half;
}
