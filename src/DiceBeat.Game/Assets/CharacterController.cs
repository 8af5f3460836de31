using DiceBeat.Engine.Core;

/// <summary>The character of the classic modes, which walks on the dice and rolls them.</summary>
public sealed class CharacterController : Component
{
    /// <summary>The die the character stands on; none while it is on the floor.</summary>
    public GameObject? diceUnder;
}
