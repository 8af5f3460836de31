using Tumbleway;

namespace DiceBeat.Game.Autoplay;

/// <summary>Each time the start screen comes, a moment's look at it before anything is pressed.</summary>
public sealed class LookAtTheStartScreen : IBotBehaviour
{
    private const int LookFrames = 30;

    private bool _looked;

    public bool TryStart(Bot bot)
    {
        if (bot.State != GameState.Prepare)
        {
            _looked = false;
            return false;
        }
        if (_looked)
        {
            return false;
        }
        _looked = true;
        bot.Hands.Wait(LookFrames);
        return true;
    }
}
