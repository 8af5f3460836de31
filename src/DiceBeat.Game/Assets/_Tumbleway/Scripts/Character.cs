using DiceBeat.Engine.Core;

namespace Tumbleway;

/// <summary>A character template's description.</summary>
public sealed class Character : Component
{
    /// <summary>Index of the template in <see cref="CharacterManager.characters"/> and in
    /// <see cref="GameScript.charaterList"/>.</summary>
    public int characterSequenceNumber;

    /// <summary>The visible model (hidden in the player object).</summary>
    public GameObject? thisCharacter;
}
