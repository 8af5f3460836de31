using System.Numerics;
using DiceBeat.Engine.Maths;

namespace DiceBeat.Game.Checks;

/// <summary>
/// A board set up for measuring the frame at a known number of dice: every live die goes back to the pool, then
/// <c>dice</c> of the pool stand on the cells column by column, their faces chosen so that no two neighbours
/// match (nothing beats or explodes, so the board stays as set while nobody plays).
/// </summary>
public static class BenchBoard
{
    public static void Set(int dice)
    {
        var spawner = DiceSpawner.Instance!;
        while (spawner.dicePrefabSpawned.Count > 0)
        {
            spawner.ReturnToPool(spawner.dicePrefabSpawned[^1]);
        }
        spawner.PopulateAvailableSlot();
        for (var i = 0; i < dice && spawner.availableSlot.Count > 0 && spawner.dicePrefabNotSpawned.Count > 0; i++)
        {
            var slot = spawner.availableSlot[0];
            var die = spawner.dicePrefabNotSpawned[0];
            spawner.PutOnCell(die, slot);
            die.Transform.LocalPosition = slot;
            // Neighbours' faces differ by 1 along x and by 3 along z, never by a multiple of 6.
            die.Transform.LocalRotation = FaceUp(1 + (int)((slot.X + 3 + (3 * (slot.Z + 3))) % 6));
            die.GetComponent<DiceFlip>()!.center.Transform.LocalPosition = slot;
            die.GetComponent<BeatDice>()!.diceChild.Transform.LocalScale = new Vector3(BoardGeometry.ModelScale);
        }
    }

    /// <summary>A rotation that puts <paramref name="face"/> on top.</summary>
    public static Quaternion FaceUp(int face) => face switch
    {
        1 => Conventions.Euler(-90f, 0f, 0f),
        2 => Conventions.Euler(180f, 0f, 0f),
        3 => Conventions.Euler(0f, 0f, -90f),
        4 => Conventions.Euler(0f, 0f, 90f),
        6 => Conventions.Euler(90f, 0f, 0f),
        _ => Quaternion.Identity,
    };
}
