using System.Numerics;
using Tumbleway;

namespace DiceBeat.Game.Autoplay;

/// <summary>On the start screen, when the coins buy a character still locked: the mode button until a classic
/// mode shows the chooser, the carousel dragged one character at a time towards the nearest such character, then
/// its buy button. A locked character the coins cannot buy (the carousel left there by another hand) is left the
/// same way for the nearest unlocked one.</summary>
public sealed class BuyACharacter : IBotBehaviour
{
    private const int DragFrames = 8;

    /// <summary>Where the bot takes hold of the carousel, as a share of the screen's height.</summary>
    private const float CarouselHeight = 0.17f;

    public bool TryStart(Bot bot)
    {
        if (bot.State != GameState.Prepare
            || CharacterScroller.Instance is not { currentCharacter: { } current } chooser)
        {
            return false;
        }
        if (!chooser.IsActiveAndEnabled)
        {
            // The touch modes hide the chooser: the mode button brings a classic mode's chooser, and the bot's
            // start goes back to its own mode once nothing more can be bought.
            if (Nearest(chooser, 0, BuysOne) < 0 || bot.Button("Mode") is not { } mode)
            {
                return false;
            }
            bot.Hands.Click(mode);
            return true;
        }
        var shown = current.GetComponent<Character>()!;
        var wanted = Nearest(chooser, shown.characterSequenceNumber, BuysOne);
        if (wanted < 0 && !shown.IsUnlocked)
        {
            wanted = Nearest(chooser, shown.characterSequenceNumber, character => character.IsUnlocked);
        }
        if (wanted < 0)
        {
            return false;
        }
        if (wanted == shown.characterSequenceNumber)
        {
            if (bot.Button("Unlock Button") is not { } buy)
            {
                return false;
            }
            bot.Hands.Click(buy);
            return true;
        }
        // The carousel follows the pointer by a tenth of the scroll factor in units a pixel.
        var oneCharacter = chooser.characterSpace * 10f / chooser.scrollSpeedFactor;
        var direction = wanted > shown.characterSequenceNumber ? -1f : 1f;
        var from = new Vector2((bot.Scene.Screen.Width - (direction * oneCharacter)) / 2f,
            bot.Scene.Screen.Height * CarouselHeight);
        bot.Hands.Drag(from, from + new Vector2(direction * oneCharacter, 0f), DragFrames);
        return true;
    }

    private static bool BuysOne(Character character) =>
        !character.IsUnlocked && character.price <= CoinManager.Instance!.Coins;

    private static int Nearest(CharacterScroller chooser, int shown, Func<Character, bool> wanted)
    {
        var nearest = -1;
        foreach (var copy in chooser.listCharacter)
        {
            var character = copy.GetComponent<Character>()!;
            var index = character.characterSequenceNumber;
            if (wanted(character) && (nearest < 0 || Math.Abs(index - shown) < Math.Abs(nearest - shown)))
            {
                nearest = index;
            }
        }
        return nearest;
    }
}
