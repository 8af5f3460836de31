using Tumbleway;

namespace DiceBeat.Game.Autoplay;

/// <summary>A character with attacks of its own left fires one (Space) when the board grows crowded.</summary>
public sealed class FireAttackWhenCrowded : IBotBehaviour
{
    private const int CrowdedFreeCells = 14;

    public bool TryStart(Bot bot)
    {
        var game = GameScript.Instance!;
        if (bot.State != GameState.Playing || !game.IsClassicMode || game.specialPowerupCounter <= 0
            || game.character.Tag != "SpecialCharacter" || DiceSpawner.Instance!.availableSlot.Count > CrowdedFreeCells
            || game.character.GetComponent<CharacterController>() is not { isMoving: false })
        {
            return false;
        }
        bot.Hands.PressJump();
        return true;
    }
}
