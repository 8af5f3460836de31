using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Game.Content;
using DiceBeat.Platform.GameServices;
using Tumbleway;

namespace DiceBeat.Game.Tests;

/// <summary>A round in progress on the real scene with a board the test lays out: the opening dice go back to the
/// pool, and dice are put on chosen cells with chosen faces up.</summary>
public sealed class ValidationBoard
{
    public ValidationBoard(int mode = 1, ulong seed = 1, GameLaunch? launch = null)
    {
        Fixture = new GameFixture(SceneServices.Headless(seed), launch);
        Fixture.StartGame(mode);
        Fixture.Seconds(1f);
        Clear();
    }

    public GameFixture Fixture { get; }

    public Scene Scene => Fixture.Scene;

    public DiceSpawner Spawner => Fixture.Spawner;

    public ValidationManager Validation => ValidationManager.Instance!;

    public ScoreManager Scores => ScoreManager.Instance!;

    public LocalGameServices Services => (LocalGameServices)ScoreReporter.Instance!.gameServices!;

    /// <summary>Every die back to the pool, parked; every cell free.</summary>
    public void Clear()
    {
        foreach (var die in Spawner.dicePrefabSpawned.ToArray())
        {
            Spawner.ReturnToPool(die);
        }
        Spawner.PopulateAvailableSlot();
    }

    /// <summary>Puts a die on cell (x, z) with <paramref name="face"/> up; its face is read in the next
    /// frame.</summary>
    public GameObject Put(int x, int z, int face) => Fixture.PlaceDie(GameFixture.Slot(x, z), FaceUp(face));

    /// <summary>Puts dice on cells and reads their faces.</summary>
    public GameObject[] Lay(params (int X, int Z, int Face)[] dice)
    {
        var placed = new GameObject[dice.Length];
        for (var i = 0; i < dice.Length; i++)
        {
            placed[i] = Put(dice[i].X, dice[i].Z, dice[i].Face);
        }
        ReadFaces();
        return placed;
    }

    /// <summary>Runs the face readers without a frame of play.</summary>
    public void ReadFaces()
    {
        var playing = Validation.isEnableValidation;
        Validation.isEnableValidation = false;
        Scene.Frame();
        Validation.isEnableValidation = playing;
    }

    public static void Turn(GameObject die, int face) => die.Transform.LocalRotation = FaceUp(face);

    /// <summary>An orientation with <paramref name="face"/> up (0: tilted 45° between two faces).</summary>
    public static Quaternion FaceUp(int face) => face switch
    {
        1 => Conventions.Euler(-90f, 0f, 0f),
        2 => Conventions.Euler(180f, 0f, 0f),
        3 => Conventions.Euler(0f, 0f, -90f),
        4 => Conventions.Euler(0f, 0f, 90f),
        5 => Quaternion.Identity,
        6 => Conventions.Euler(90f, 0f, 0f),
        _ => Conventions.Euler(45f, 0f, 0f),
    };
}
