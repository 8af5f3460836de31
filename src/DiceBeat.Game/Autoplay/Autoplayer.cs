using DiceBeat.Engine.Core;

namespace DiceBeat.Game.Autoplay;

/// <summary>
/// Plays the game through the input a person gives: before each frame the bot writes that frame's pointer, keys,
/// axes and "Jump" into the scene's input. While a gesture is under way its hands carry it on; when they are free,
/// the behaviours are asked in order and the first with something to do starts the next gesture. A new skill is
/// one more <see cref="IBotBehaviour"/> in the list, placed by how urgent it is.
/// </summary>
public sealed class Autoplayer
{
    // The bot draws from its own source, so that its thinking leaves the game's draws alone.
    private const ulong BotSeedSalt = 0xB07B07B07UL;

    private readonly Bot _bot;
    private readonly IBotBehaviour[] _behaviours;

    public Autoplayer(Scene scene, ulong seed, int? mode)
    {
        _bot = new Bot(scene, new GameRandom(seed ^ BotSeedSalt), mode);
        _behaviours =
        [
            new WatchAdCards(),
            new AnswerDialogs(),
            new LookAtTheStartScreen(),
            new BuyACharacter(),
            new StartFromTheStartScreen(),
            new ReturnToTheStartScreen(),
            new TakeABreak(),
            new UsePowerUps(),
            new FireAttackWhenCrowded(),
            new WalkAndPush(),
            new DragTowardsGroups(),
        ];
    }

    /// <summary>Sets the input of the next frame.</summary>
    public void Next()
    {
        if (!_bot.Hands.Busy)
        {
            foreach (var behaviour in _behaviours)
            {
                if (behaviour.TryStart(_bot))
                {
                    break;
                }
            }
        }
        _bot.Hands.Step(_bot.Scene.Input);
        _bot.Frame++;
    }
}
