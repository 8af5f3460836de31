namespace DiceBeat.Game.Autoplay;

/// <summary>On the start screen: the mode button until the bot's mode shows, then PLAY (in the classic modes the
/// chooser's button in its place: PLAY, or BUY for a character the coins can buy).</summary>
public sealed class StartFromTheStartScreen : IBotBehaviour
{
    public bool TryStart(Bot bot)
    {
        var game = GameScript.Instance!;
        if (bot.State != Tumbleway.GameState.Prepare)
        {
            return false;
        }
        var button = game.gameMode == (bot.Mode ?? game.gameMode) ? bot.Button("Play") : bot.Button("Mode");
        if (button is not { } at)
        {
            return false;
        }
        bot.Hands.Click(at);
        return true;
    }
}
