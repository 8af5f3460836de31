namespace DiceBeat.Game.Autoplay;

/// <summary>An ad card over the game: watched until its countdown is over (so a rewarded one pays), then closed.
/// A not-enough-coins panel is closed at once.</summary>
public sealed class WatchAdCards : IBotBehaviour
{
    private const int LookFrames = 15;

    private static readonly string[] CoinPanelCloseButtons = ["Close Free Coins", "Close Free Coins 2"];

    public bool TryStart(Bot bot)
    {
        foreach (var name in CoinPanelCloseButtons)
        {
            if (bot.Button(name) is { } closePanel)
            {
                bot.Hands.Click(closePanel);
                return true;
            }
        }
        if (bot.Button("Close Card") is not { } close)
        {
            return false;
        }
        if (bot.ShowsText("Card Countdown"))
        {
            bot.Hands.Wait(LookFrames);
            return true;
        }
        bot.Hands.Click(close);
        return true;
    }
}
