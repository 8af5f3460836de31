using System.Numerics;
using DiceBeat.Engine.Core;

/// <summary>The beat of a die, its effects, and its removal by hazards.</summary>
public sealed class BeatDice : Component
{
    /// <summary>Colour of each face value, indexed by the value itself (0 for a die that shows no face clearly).</summary>
    public Vector4[] diceValueColors = new Vector4[6];

    /// <summary>Change of the size ratio per frame: 0 at rest, 0.01 while beating.</summary>
    public float approachSpeed = 0.02f;

    public float growthBound = 2f;

    public float shrinkBound = 0.5f;

    public GameObject rocketExplosionEffect = null!;

    public GameObject rocketSmokeEffect = null!;

    public GameObject diceSmokeEffect = null!;

    public GameObject diceSpawnEffect = null!;

    /// <summary>The die's visible model.</summary>
    public GameObject diceChild = null!;

    /// <summary>The spawn burst, shown shortly after the die is placed.</summary>
    public void DiceSpawnEffect()
    {
    }
}
