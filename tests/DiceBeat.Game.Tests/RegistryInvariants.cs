/*
 * Checks that the spawner's lists agree with each other and with where the dice stand. Broken
 * first marks the cells and gathers the dice, comparing counts on the way, and last looks at each
 * die's cell and height. The order matters: the per-die checks read the marks left by MarkCells
 * and rely on the counts having matched. The first mismatch ends the check, so later ones go
 * unreported.
 */
using System.Numerics;
using DiceBeat.Engine.Core;

namespace DiceBeat.Game.Tests;

/// <summary>
/// The board registry's invariants during a round, checked cheaply enough for every frame: each cell in exactly
/// one of the free and taken lists, each die in exactly one of the pool and the live list, the taken cells exactly
/// those of the live dice (a rolling die's cell is the one it is leaving), as many free cells as pool dice, live
/// dice at rest at the board's height and pool dice parked under it. Says what broke, or null.
/// </summary>
public sealed class RegistryInvariants
{
    private const int Cells = BoardGeometry.Cells;

    /// <summary>
    /// 0 for a cell not seen yet, 1 for free, 2 for taken, at the position given by Index.
    /// </summary>
    private readonly int[] _cellMarks = new int[Cells];
    private readonly HashSet<GameObject> _dice = new(Cells);
    private readonly bool[] _claimed = new bool[Cells];

    /// <summary>Fails the test with what broke.</summary>
    public void AssertHold(DiceSpawner spawner)
    {
        if (Broken(spawner) is { } broken)
        {
            Assert.Fail(broken);
        }
    }

    public string? Broken(DiceSpawner spawner)
    {
        // The buffers are reused, and a check that ended early leaves its marks behind, so they
        // are cleared before each run.
        Array.Clear(_cellMarks);
        Array.Clear(_claimed);
        // The free cells' marks stay in place while the taken ones are marked, which is how a cell
        // in both lists shows up.
        if ((MarkCells(spawner.availableSlot, 1, "availableSlot")
            ?? MarkCells(spawner.slotTaken, 2, "slotTaken")) is { } badCell)
        {
            return badCell;
        }
        // No cell was marked twice by now, so a full sum means that each cell is in exactly one
        // list.
        if (spawner.availableSlot.Count + spawner.slotTaken.Count != Cells)
        {
            return $"{spawner.availableSlot.Count} free and {spawner.slotTaken.Count} taken cells do not make {Cells}";
        }
        _dice.Clear();
        if ((MarkDice(spawner.dicePrefabNotSpawned, "the pool")
            ?? MarkDice(spawner.dicePrefabSpawned, "the live dice")) is { } badDie)
        {
            return badDie;
        }
        if (_dice.Count != Cells || spawner.savePrefabNotSpawned.Count != Cells)
        {
            return $"{_dice.Count} dice in the pool and on the board, of {spawner.savePrefabNotSpawned.Count}";
        }
        if (spawner.availableSlot.Count != spawner.dicePrefabNotSpawned.Count)
        {
            return $"{spawner.availableSlot.Count} free cells but "
                + $"{spawner.dicePrefabNotSpawned.Count} dice in the pool";
        }
        if (spawner.slotTaken.Count != spawner.dicePrefabSpawned.Count)
        {
            return $"{spawner.slotTaken.Count} taken cells but {spawner.dicePrefabSpawned.Count} live dice";
        }
        return LiveDiceOnTheirCells(spawner) ?? PoolParked(spawner);
    }

    private string? MarkCells(List<Vector3> slots, int mark, string list)
    {
        foreach (var slot in slots)
        {
            if (Index(slot) is not { } index)
            {
                return $"{list} holds {slot}, off the board";
            }
            if (_cellMarks[index] != 0)
            {
                // Each list has its own mark, so finding the same one means a repeat within this
                // list, and finding the other one means that the lists overlap.
                return _cellMarks[index] == mark ? $"{list} holds {slot} twice" : $"{slot} is both free and taken";
            }
            _cellMarks[index] = mark;
        }
        return null;
    }

    private string? MarkDice(List<GameObject> dice, string list)
    {
        foreach (var die in dice)
        {
            if (!_dice.Add(die))
            {
                return $"{die.Name} is in {list} twice or also in the other list";
            }
        }
        return null;
    }

    private string? LiveDiceOnTheirCells(DiceSpawner spawner)
    {
        foreach (var die in spawner.dicePrefabSpawned)
        {
            var flip = die.GetComponent<DiceFlip>()!;
            var slot = flip.RegisteredSlot;
            if (Index(slot) is not { } index || _cellMarks[index] != 2)
            {
                return $"{die.Name} stands on {slot}, which slotTaken does not hold";
            }
            if (_claimed[index])
            {
                return $"{die.Name} stands on {slot} with another live die";
            }
            // Each live die claims a different taken cell and the two counts are equal, so once
            // every die has passed, no taken cell is without one.
            _claimed[index] = true;
            var height = die.Transform.LocalPosition.Y;
            // Only a die whose input is set has its height checked, and exactly, with no
            // tolerance.
            if (flip.input && height != BoardGeometry.LiveHeight)
            {
                return $"{die.Name} rests at height {height}, not {BoardGeometry.LiveHeight}";
            }
        }
        return null;
    }

    private static string? PoolParked(DiceSpawner spawner)
    {
        foreach (var die in spawner.dicePrefabNotSpawned)
        {
            var height = die.Transform.LocalPosition.Y;
            if (height != BoardGeometry.ParkedHeight)
            {
                return $"{die.Name} waits in the pool at height {height}, not parked at {BoardGeometry.ParkedHeight}";
            }
        }
        return null;
    }

    private static int? Index(Vector3 slot)
    {
        const int reach = BoardGeometry.Reach;
        // The casts cut off fractions, so 1.5 becomes 1, no longer equals the slot and yields
        // null. With a reach of 3 and a side of 7, the corner (-3, -3) gets 0, the centre (3 * 7)
        // + 3 = 24 and (3, 3) gets 48.
        var x = (int)slot.X;
        var z = (int)slot.Z;
        var onBoard = slot.Y == BoardGeometry.LiveHeight && x == slot.X && z == slot.Z && x is >= -reach and <= reach
            && z is >= -reach and <= reach;
        return onBoard ? ((x + reach) * BoardGeometry.Side) + z + reach : null;
    }
}
