using DiceBeat.Engine.Core;

/// <summary>Holds the dice-info panel: a die model turned like the die the player handles, so its hidden faces
/// can be seen. The newest instance wins.</summary>
public sealed class DiceInfo : Component
{
    /// <summary>The display object, whose local rotation is set equal to a die's local rotation.</summary>
    public GameObject diceInfo = null!;

    public static DiceInfo? Instance { get; private set; }

    internal static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        SingleInstance.NewestWins(Instance, this);
        Instance = this;
    }
}
