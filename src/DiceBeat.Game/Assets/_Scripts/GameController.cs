using System.Numerics;
using DiceBeat.Engine.Core;

/// <summary>Returns the board to its resting layout between rounds. First instance wins and survives scene
/// reloads.</summary>
public sealed class GameController : Component
{
    private static readonly Vector3 ParkedScale = new(0.5f);

    public static GameController? Instance { get; private set; }

    internal static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        if (SingleInstance.FirstWins(Instance, this))
        {
            Instance = this;
        }
    }

    /// <summary>Puts the wall back, returns every die to the pool parked under its cell, and clears the board's
    /// and the validator's lists. The pool is rebuilt from the saved list of all dice, so it holds each die exactly
    /// once however the game ended (a game ended from the menus skips the round's own clean-up).</summary>
    public void CleanScene()
    {
        GameScript.Instance!.wall.Transform.Position = BoardGeometry.Centre;
        var spawner = DiceSpawner.Instance!;
        spawner.RefillPool();
        ClearValidation();
        foreach (var die in spawner.dicePrefabNotSpawned)
        {
            var position = die.Transform.LocalPosition;
            die.Transform.LocalPosition = new Vector3(position.X, BoardGeometry.ParkedHeight, position.Z);
            die.GetComponent<BeatDice>()!.approachSpeed = 0f;
            die.Transform.LocalScale = ParkedScale;
        }
    }

    /// <summary>The validator forgets the last board: no beat, no explosion due, no dice in its lists. Also run when
    /// the scene reloads, since the validator survives the dice it listed.</summary>
    public void ClearValidation()
    {
        var validation = ValidationManager.Instance!;
        validation.isExplode = false;
        validation.isBeating = false;
        validation.diceForDestroy.Clear();
        validation.diceForValidation.Clear();
        validation.diceValidated.Clear();
    }
}
