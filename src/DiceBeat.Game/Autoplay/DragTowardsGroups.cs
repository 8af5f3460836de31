using System.Numerics;
using DiceBeat.Engine.Core;
using Tumbleway;

namespace DiceBeat.Game.Autoplay;

/// <summary>
/// The touch modes: once the dice are still, the best roll on the board (see <see cref="BoardView"/>) is made as a
/// finger makes it, pressing the die and dragging a little more than a cell's length its way; then a short pause,
/// as a person takes to look again. In the timed mode a roll that would only spoil the board is not made; in the
/// counted mode every roll brings the next die closer, so the bot always plays.
/// </summary>
public sealed class DragTowardsGroups : IBotBehaviour
{
    private const int DragFrames = 6;
    private const int PauseFrames = 10;
    private const int WaitFrames = 5;
    private const float Reach = 1.4f;
    private const float TieBreak = 0.5f;
    private static readonly Vector3 TopFace = new(0f, 0.45f, 0f);

    private readonly RefusedRolls _refused = new();
    private GameObject? _dragged;
    private (int X, int Z, int Dx, int Dz) _roll;
    private bool _paused;

    public bool TryStart(Bot bot)
    {
        var game = GameScript.Instance!;
        if (bot.State != GameState.Playing || game.IsClassicMode)
        {
            _dragged = null;
            return false;
        }
        if (_dragged is not null && !_paused)
        {
            _paused = true;
            bot.Hands.Wait(PauseFrames);
            return true;
        }
        var board = bot.Board;
        board.Read();
        if (!game.canSwipe || !board.AtRest)
        {
            bot.Hands.Wait(WaitFrames);
            return true;
        }
        if (_dragged is not null && board.DieAt(_roll.X, _roll.Z) == _dragged)
        {
            _refused.Add(_dragged, _roll.X, _roll.Z, _roll.Dx, _roll.Dz, bot.Frame);
        }
        _dragged = null;
        if (!Choose(bot, out var best) || (game.gameMode == 0 && best < BoardView.SpoilingRoll))
        {
            bot.Hands.Wait(WaitFrames);
            return true;
        }
        var die = board.DieAt(_roll.X, _roll.Z)!.Transform.Position;
        // Pressed on its top face, which no die in front of it hides.
        var towards = new Vector3(_roll.Dx, 0f, _roll.Dz) * Reach;
        bot.Hands.Drag(bot.OnScreen(die + TopFace), bot.OnScreen(die + towards), DragFrames);
        _dragged = board.DieAt(_roll.X, _roll.Z);
        _paused = false;
        return true;
    }

    private bool Choose(Bot bot, out float best)
    {
        var board = bot.Board;
        best = float.NegativeInfinity;
        for (var x = -BoardGeometry.Reach; x <= BoardGeometry.Reach; x++)
        {
            for (var z = -BoardGeometry.Reach; z <= BoardGeometry.Reach; z++)
            {
                foreach (var (dx, dz) in BoardView.Steps)
                {
                    var value = board.RollValue(x, z, dx, dz);
                    if (float.IsNegativeInfinity(value) || _refused.Holds(board.DieAt(x, z)!, x, z, dx, dz, bot.Frame))
                    {
                        continue;
                    }
                    value += TieBreak * bot.Random.Value();
                    if (value > best)
                    {
                        best = value;
                        _roll = (x, z, dx, dz);
                    }
                }
            }
        }
        return !float.IsNegativeInfinity(best);
    }
}
