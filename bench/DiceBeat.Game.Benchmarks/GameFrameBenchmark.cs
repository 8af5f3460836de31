using System.Numerics;
using BenchmarkDotNet.Attributes;
using DiceBeat.Engine.Core;
using DiceBeat.Game.Checks;
using DiceBeat.Game.Content;

namespace DiceBeat.Game.Benchmarks;

/// <summary>
/// One frame of the game's logic on the real scene in steady play: a game of the touch mode counted in rolls with
/// 44 dice on the board (one short of the end), no two neighbours alike so nothing explodes and the board stays full.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private const int DiceOnBoard = 44;

    private Scene _scene = null!;

    public int LiveDice => DiceSpawner.Instance!.dicePrefabSpawned.Count;

    [GlobalSetup]
    public void Setup()
    {
        _scene = DiceBeatScene.Create(SceneServices.Headless(7), new GameLaunch(Mode: 1));
        _scene.Frames(120);
        var spawner = DiceSpawner.Instance!;
        foreach (var die in spawner.dicePrefabSpawned)
        {
            var cell = die.Transform.LocalPosition;
            die.Transform.LocalRotation = BenchBoard.FaceUp(FaceAt((int)cell.X, (int)cell.Z));
        }
        for (var x = -3; x <= 3; x++)
        {
            for (var z = -3; z <= 3 && spawner.dicePrefabSpawned.Count < DiceOnBoard; z++)
            {
                Place(spawner, new Vector3(x, BoardGeometry.LiveHeight, z), FaceAt(x, z));
            }
        }
        // Past the first frames every list, set and routine has its full size.
        _scene.Frames(120);
    }

    [Benchmark]
    public void Frame() => _scene.Frame();

    private static void Place(DiceSpawner spawner, Vector3 slot, int face)
    {
        if (spawner.slotTaken.Contains(slot))
        {
            return;
        }
        var die = spawner.dicePrefabNotSpawned[0];
        spawner.PutOnCell(die, slot);
        die.Transform.LocalPosition = slot;
        die.Transform.LocalRotation = BenchBoard.FaceUp(face);
        die.GetComponent<DiceFlip>()!.center.Transform.LocalPosition = slot;
    }

    // Neighbours differ by 3 or 5 in a cycle of six faces, so no two are alike.
    private static int FaceAt(int x, int z) => 1 + (((x * 3) + (z * 5) + 30) % 6);
}
