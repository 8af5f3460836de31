using Tumbleway;

namespace DiceBeat.Game.Autoplay;

/// <summary>After a game over: the menu button, once the game-over screen shows it.</summary>
public sealed class ReturnToTheStartScreen : IBotBehaviour
{
    public bool TryStart(Bot bot)
    {
        if (bot.State != GameState.GameOver || bot.Button("Menu") is not { } menu)
        {
            return false;
        }
        bot.Hands.Click(menu);
        return true;
    }
}
