using System.Numerics;
using Tumbleway;

namespace DiceBeat.Game.Autoplay;

/// <summary>
/// When the board grows crowded, the power-ups: a rocket fired from the launch pad whose line (the middle row or
/// the middle column) holds the most dice, its charges bought when none is left and the coins allow; in the timed
/// modes, a stop-timer likewise, one while the last one still holds the next die back, and once the round's charges
/// are bought and spent, power-ups from the direct buttons. The pop-up purchase panel, if it is open, is left by its
/// back button.
/// </summary>
public sealed class UsePowerUps : IBotBehaviour
{
    private const int CrowdedFreeCells = 12;
    private const int WorthARocket = 4;
    private const int PadPresses = 3;

    private int _padPresses;
    private double _stopTimerUntil;

    public bool TryStart(Bot bot)
    {
        if (bot.State != GameState.Playing || PowerUpManager.Instance is not { } powerUps)
        {
            return false;
        }
        if (bot.Button("Pop-up Back") is { } back)
        {
            bot.Hands.Click(back);
            return true;
        }
        if (!powerUps.rocketPowerUp.ActiveSelf)
        {
            _padPresses = 0;
        }
        else if (_padPresses < PadPresses)
        {
            // A pad the camera does not show cannot be pressed: after a few tries the bot plays on.
            _padPresses++;
            return FireRocket(bot, powerUps);
        }
        if (DiceSpawner.Instance!.availableSlot.Count > CrowdedFreeCells)
        {
            return false;
        }
        var coins = CoinManager.Instance?.Coins ?? 0;
        if (RocketButton(bot, coins) is { } rocket)
        {
            bot.Hands.Click(rocket);
            return true;
        }
        return GameScript.Instance!.gameMode % 2 == 0 && (StopTimer(bot, coins) || Direct(bot, coins));
    }

    /// <summary>The timed modes, once the round's charges are bought and spent: a power-up from the direct buttons,
    /// a rocket when one is worth it, else a stop-timer while the last no longer holds the next die back. Not in the
    /// counted modes, where each of the bot's rolls brings the next die and more rockets can leave it a board with
    /// no roll it can make.</summary>
    private bool Direct(Bot bot, int coins)
    {
        var now = bot.Scene.Time.Time;
        if (IsWorthARocket(bot) && coins >= PowerUpManager.RocketPrice && bot.Button("Direct Rocket") is { } rocket)
        {
            bot.Hands.Click(rocket);
            return true;
        }
        if (coins < PowerUpManager.StopTimerPrice || now < _stopTimerUntil
            || bot.Button("Direct Stop-timer") is not { } stopTimer)
        {
            return false;
        }
        _stopTimerUntil = now + PowerUpManager.StopTimerSeconds;
        bot.Hands.Click(stopTimer);
        return true;
    }

    private bool StopTimer(Bot bot, int coins)
    {
        var now = bot.Scene.Time.Time;
        if (bot.Button("Use Stop-timer") is { } use && now >= _stopTimerUntil)
        {
            _stopTimerUntil = now + PowerUpManager.StopTimerSeconds;
            bot.Hands.Click(use);
            return true;
        }
        if (coins < PowerUpManager.StopTimerPrice || bot.Button("Buy Stop-timers") is not { } buy)
        {
            return false;
        }
        bot.Hands.Click(buy);
        return true;
    }

    private static Vector2? RocketButton(Bot bot, int coins) => !IsWorthARocket(bot) ? null
        : bot.Button("Use Rocket") ?? (coins >= PowerUpManager.RocketPrice ? bot.Button("Buy Rockets") : null);

    private static bool IsWorthARocket(Bot bot)
    {
        bot.Board.Read();
        return Math.Max(LineCount(bot.Board, row: true), LineCount(bot.Board, row: false)) >= WorthARocket;
    }

    /// <summary>A press on the pad at the end of the fuller line; the pads beside the board fire along the middle
    /// row, those in front and behind along the middle column.</summary>
    private static bool FireRocket(Bot bot, PowerUpManager powerUps)
    {
        bot.Board.Read();
        var pad = LineCount(bot.Board, row: true) >= LineCount(bot.Board, row: false) ? "Pad Left" : "Pad Front";
        var at = powerUps.rocketPowerUp.Transform.Find(pad);
        if (at is null)
        {
            return false;
        }
        bot.Hands.Click(bot.OnScreen(at.Position));
        return true;
    }

    private static int LineCount(BoardView board, bool row)
    {
        var count = 0;
        for (var i = -BoardGeometry.Reach; i <= BoardGeometry.Reach; i++)
        {
            count += (row ? board.DieAt(i, 0) : board.DieAt(0, i)) is null ? 0 : 1;
        }
        return count;
    }
}
