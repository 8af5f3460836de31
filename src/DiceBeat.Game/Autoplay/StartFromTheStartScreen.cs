namespace DiceBeat.Game.Autoplay;

/// <summary>On the start screen: a look at it first, then the mode button until the bot's mode shows, then
/// PLAY.</summary>
public sealed class StartFromTheStartScreen : IBotBehaviour
{
    private const int LookFrames = 30;

    private bool _looked;

    public bool TryStart(Bot bot)
    {
        if (bot.State != Tumbleway.GameState.Prepare)
        {
            _looked = false;
            return false;
        }
        if (!_looked)
        {
            _looked = true;
            bot.Hands.Wait(LookFrames);
            return true;
        }
        var mode = bot.Mode ?? GameScript.Instance!.gameMode;
        var button = GameScript.Instance!.gameMode == mode ? bot.Button("Play") : bot.Button("Mode");
        if (button is not { } at)
        {
            return false;
        }
        bot.Hands.Click(at);
        return true;
    }
}
