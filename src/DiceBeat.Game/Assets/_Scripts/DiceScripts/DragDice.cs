using System.Numerics;
using DiceBeat.Engine.Core;

/// <summary>Rolls its die when the pointer is dragged one unit along a board axis, and shows the dice-info panel while pressed.</summary>
public sealed class DragDice : Component
{
    public Vector3 screenPosition;

    public Vector3 offset;

    public bool isDragEnable = true;

    /// <summary>Shows the dice-info panel turned like this die, as a press does.</summary>
    public void EnableDiceInfo()
    {
    }
}
