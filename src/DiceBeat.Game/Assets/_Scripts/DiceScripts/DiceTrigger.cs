using System.Globalization;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Physics;

/// <summary>A diagnostic trigger volume of a die: logs the faces and distances of two dice whose volumes meet,
/// and "Match" when equal faces meet in a row or a column. It changes nothing in the game.</summary>
public sealed class DiceTrigger : Component
{
    /// <summary>The die this volume belongs to.</summary>
    public GameObject dice = null!;

    public List<GameObject> adjacentDice = [];

    protected override void OnTriggerEnter(Collider other)
    {
        var otherObject = other.GameObject;
        if (otherObject.Tag != "DiceTrigger")
        {
            return;
        }
        var log = Scene.Log;
        var thisValue = dice.GetComponent<Die>()!.value;
        var otherValue = otherObject.GetComponent<DiceTrigger>()!.dice.GetComponent<Die>()!.value;
        log.Write("this value " + thisValue.ToString(CultureInfo.InvariantCulture));
        log.Write("other value " + otherValue.ToString(CultureInfo.InvariantCulture));
        var dx = otherObject.Transform.Position.X - dice.Transform.Position.X;
        var dz = otherObject.Transform.Position.Z - dice.Transform.Position.Z;
        log.Write(dx.ToString(CultureInfo.InvariantCulture));
        log.Write(dz.ToString(CultureInfo.InvariantCulture));
        if (thisValue == otherValue && (Conventions.Round(dx) == 0f || Conventions.Round(dz) == 0f))
        {
            log.Write("Match");
        }
    }
}
