using Tumbleway;

namespace DiceBeat.Game.Autoplay;

/// <summary>After a game over, once the game-over screen shows: the continue when it is offered (its video is watched
/// by <see cref="AnswerDialogs"/>), else, or when that continue came to nothing, the decline or the restart.</summary>
public sealed class ReturnToTheStartScreen : IBotBehaviour
{
    private int _continueTriedAt = -1;

    public bool TryStart(Bot bot)
    {
        if (bot.State != GameState.GameOver)
        {
            return false;
        }
        if (_continueTriedAt != GameManager.GameCount && bot.Button("Continue") is { } proceed)
        {
            _continueTriedAt = GameManager.GameCount;
            bot.Hands.Click(proceed);
            return true;
        }
        if ((bot.Button("No Thanks") ?? bot.Button("Restart")) is not { } button)
        {
            return false;
        }
        bot.Hands.Click(button);
        return true;
    }
}
