using DiceBeat.Engine.Core;

/// <summary>Rolls its die one cell over a bottom edge, in steps, and records the move on the board.</summary>
public sealed class DiceFlip : Component
{
    /// <summary>The die object itself: the object that is turned and whose local position gives its cell.</summary>
    public GameObject player = null!;

    /// <summary>Pivot holder: kept at the die's centre, never turned; the four pivots are its children.</summary>
    public GameObject center = null!;

    public GameObject up = null!;

    public GameObject down = null!;

    public GameObject left = null!;

    public GameObject right = null!;

    /// <summary>Degrees per step of a roll.</summary>
    public int step = 9;

    /// <summary>Seconds waited after each step of a roll.</summary>
    public float speed = 0.01f;

    /// <summary>The roll gate: true while no roll of this die runs.</summary>
    public bool input = true;
}
