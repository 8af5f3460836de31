using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Game.Checks;
using DiceBeat.Game.Content;

namespace DiceBeat.Game.Benchmarks;

/// <summary>How the faces of a benchmark board are chosen.</summary>
public enum BoardFaces
{
    /// <summary>No two neighbours share a face: no group at all.</summary>
    AllDistinct,

    /// <summary>Every die shows 3: large groups that qualify and beat.</summary>
    AllOneFace,

    /// <summary>Faces drawn at random, as in play.</summary>
    RealisticMix,
}

/// <summary>The real scene, headless, with a board of dice on seeded random cells; <see cref="Pass"/> runs one
/// validation pass on it.</summary>
public sealed class ValidationPassBoard
{
    private readonly ValidationManager _validation;

    private ValidationPassBoard(Scene scene)
    {
        Scene = scene;
        _validation = ValidationManager.Instance!;
    }

    public Scene Scene { get; }

    public static ValidationPassBoard Create(int dice, BoardFaces faces, ulong seed = 7)
    {
        var scene = DiceBeatScene.Create(SceneServices.Headless(seed), new GameLaunch());
        scene.Frame();
        var spawner = DiceSpawner.Instance!;
        spawner.PopulateAvailableSlot();
        var random = new GameRandom(seed);
        for (var i = 0; i < dice; i++)
        {
            var slot = spawner.availableSlot[random.Range(0, spawner.availableSlot.Count)];
            var die = spawner.dicePrefabNotSpawned[0];
            spawner.PutOnCell(die, slot);
            die.Transform.LocalPosition = slot;
            die.Transform.LocalRotation = BenchBoard.FaceUp(FaceFor(faces, slot, random));
        }
        scene.Frame();
        var board = new ValidationPassBoard(scene);
        board.Pass();
        return board;
    }

    /// <summary>One validation pass; returns its chain score.</summary>
    public int Pass()
    {
        _validation.ValidateTheBoard();
        return _validation.scoreCounter;
    }

    private static int FaceFor(BoardFaces faces, Vector3 slot, GameRandom random) => faces switch
    {
        // Neighbours differ by 1 along x and by 3 along z, never by a multiple of 6.
        BoardFaces.AllDistinct => 1 + (int)(((slot.X + 3) + (3 * (slot.Z + 3))) % 6),
        BoardFaces.AllOneFace => 3,
        _ => random.Range(1, 7),
    };

}
