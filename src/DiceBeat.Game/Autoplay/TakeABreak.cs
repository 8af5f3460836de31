using Tumbleway;

namespace DiceBeat.Game.Autoplay;

/// <summary>
/// In the timed modes the bot looks away now and then, as a person does: after a stretch of play it plays nothing
/// for a while, so that the dice pile up and its games end in reasonable time, every menu after them played too.
/// The stretches are drawn from the bot's own source, so a seed still plays the same run. Nothing comes in the
/// counted modes while the bot looks away, so there it plays on.
/// </summary>
public sealed class TakeABreak : IBotBehaviour
{
    private const int MinPlayFrames = 3_000;
    private const int MaxPlayFrames = 7_200;
    private const int MinRestFrames = 6_000;
    private const int MaxRestFrames = 18_000;
    private const int LookFrames = 10;

    private int _restFrom = -1;
    private int _restUntil = -1;

    public bool TryStart(Bot bot)
    {
        if (bot.State != GameState.Playing || GameScript.Instance!.gameMode % 2 != 0)
        {
            _restFrom = -1;
            return false;
        }
        if (_restFrom < 0)
        {
            _restFrom = bot.Frame + bot.Random.Range(MinPlayFrames, MaxPlayFrames);
            _restUntil = _restFrom + bot.Random.Range(MinRestFrames, MaxRestFrames);
        }
        if (bot.Frame < _restFrom)
        {
            return false;
        }
        if (bot.Frame >= _restUntil)
        {
            _restFrom = -1;
            return false;
        }
        bot.Hands.Wait(LookFrames);
        return true;
    }
}
