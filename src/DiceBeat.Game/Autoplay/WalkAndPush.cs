using System.Numerics;
using Tumbleway;

namespace DiceBeat.Game.Autoplay;

/// <summary>
/// The classic modes: the character walks over the dice (and the floor) to the die whose push is worth most,
/// the way there counted against it, and pushes it by walking on over its edge. It holds an arrow key a few
/// frames at a time and looks again in between, so a board that changes under it changes its mind. A character
/// that stands still while it walks is stuck; it wanders off in a random direction for a moment.
/// </summary>
public sealed class WalkAndPush : IBotBehaviour
{
    private const int StepFrames = 4;
    private const float StepCost = 3f;
    private const int StuckFrames = 90;
    private const int WanderFrames = 20;
    private const int States = BoardGeometry.Cells * 2;
    private const int Half = BoardGeometry.Reach;

    private readonly int[] _distance = new int[States];
    private readonly int[] _firstStep = new int[States];
    private readonly int[] _queue = new int[States];
    private Vector3 _lastPosition;
    private int _stillFrames;

    public bool TryStart(Bot bot)
    {
        var game = GameScript.Instance!;
        if (bot.State != GameState.Playing || !game.IsClassicMode)
        {
            return false;
        }
        var walker = game.character.GetComponent<CharacterController>()!;
        if (walker.isMoving || walker.isMoving2)
        {
            _stillFrames = 0;
            bot.Hands.Wait(1);
            return true;
        }
        var position = game.character.Transform.Position;
        if (_stillFrames >= StuckFrames)
        {
            _stillFrames = 0;
            var (wx, wz) = BoardView.Steps[bot.Random.Range(0, 4)];
            bot.Hands.Hold(wx, wz, WanderFrames);
            return true;
        }
        bot.Board.Read();
        var step = Plan(bot.Board, walker, position, counted: game.gameMode == 3);
        if (step < 0)
        {
            _stillFrames = 0;
            bot.Hands.Wait(StepFrames);
            return true;
        }
        _stillFrames = position == _lastPosition ? _stillFrames + StepFrames : 0;
        _lastPosition = position;
        var (dx, dz) = BoardView.Steps[step];
        bot.Hands.Hold(dx, dz, StepFrames);
        return true;
    }

    /// <summary>The first step (an index of <see cref="BoardView.Steps"/>) towards the best push, or −1. A search
    /// over (cell, on a die or on the floor): from a die the character steps onto a neighbouring die, pushes its
    /// die into a free cell, or steps off to the floor when its die is about to explode; on the floor it walks,
    /// and climbs a die it walks into.</summary>
    private int Plan(BoardView board, CharacterController walker, Vector3 position, bool counted)
    {
        var start = walker.diceUnder is { } die
            ? State(BoardView.CellOf(die.GetComponent<DiceFlip>()!.RegisteredSlot), true)
            : State(BoardView.CellOf(BoardGeometry.CellUnder(position)), false);
        Array.Fill(_distance, -1);
        var head = 0;
        var tail = 0;
        _queue[tail++] = start;
        _distance[start] = 0;
        _firstStep[start] = -1;
        var best = float.NegativeInfinity;
        var bestStep = -1;
        while (head < tail)
        {
            var state = _queue[head++];
            var (x, z, onDie) = Decode(state);
            for (var k = 0; k < 4; k++)
            {
                var (dx, dz) = BoardView.Steps[k];
                var (nx, nz) = (x + dx, z + dz);
                if (!BoardView.OnBoard(nx, nz))
                {
                    continue;
                }
                var first = _distance[state] == 0 ? k : _firstStep[state];
                int next;
                if (board.DieAt(nx, nz) is not null)
                {
                    next = State((nx, nz), true);
                }
                else if (!onDie)
                {
                    next = State((nx, nz), false);
                }
                else if (!board.IsFree(nx, nz))
                {
                    continue;
                }
                else if (board.IsStill(x, z))
                {
                    var value = board.RollValue(x, z, dx, dz) - (StepCost * _distance[state]);
                    if (value > best)
                    {
                        best = value;
                        bestStep = first;
                    }
                    continue;
                }
                else
                {
                    next = State((nx, nz), false);
                }
                if (_distance[next] < 0)
                {
                    _distance[next] = _distance[state] + 1;
                    _firstStep[next] = first;
                    _queue[tail++] = next;
                }
            }
        }
        return counted || best >= BoardView.SpoilingRoll ? bestStep : -1;
    }

    private static int State((int X, int Z) cell, bool onDie)
    {
        var (x, z) = (Math.Clamp(cell.X, -Half, Half) + Half, Math.Clamp(cell.Z, -Half, Half) + Half);
        var index = (x * BoardGeometry.Side) + z;
        return (index * 2) + (onDie ? 1 : 0);
    }

    private static (int X, int Z, bool OnDie) Decode(int state)
    {
        var cell = state / 2;
        return ((cell / BoardGeometry.Side) - Half, (cell % BoardGeometry.Side) - Half, state % 2 == 1);
    }
}
