/*
 * Drives the game with seeded random input for tests. Next, called once per frame, moves the
 * pointer gesture on, then in the classic modes the axes and the jump, and last the back key; each
 * keeps its own countdown, so they overlap freely. A gesture's two end points are fixed in screen
 * pixels when it starts. The draws share one Random, so adding or reordering one changes
 * everything that a seed plays afterwards.
 */
using System.Numerics;
using DiceBeat.Engine.Input;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Tests;

/// <summary>
/// Seeded random input, one frame at a time: pointer gestures (taps, holds and drags) from the dice, the cells
/// around and off the board, every button and on-screen control (hidden ones too) and anywhere on the screen;
/// in the classic modes held axes and presses of "Jump"; now and then the back key.
/// </summary>
public sealed class RandomPlayer
{
    private static readonly string[] ControlNames =
        ["Play", "Mode", "Continue", "No Thanks", "Restart", "Settings Button", "Switch View", "Close", "Dpad Up",
            "Dpad Down", "Dpad Left", "Dpad Right", "Joystick", "Special Attack"];

    private static readonly Vector3[] BoardAxes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
    private static readonly float[] AxisValues = [-1f, -0.95f, -0.4f, 0f, 0.5f, 0.9f, 1f];

    private readonly GameFixture _game;
    private readonly Random _random;
    private readonly bool _classic;
    private readonly List<PixelRect> _controls = [];
    private Vector2 _from;
    private Vector2 _to;
    private int _gestureFrame;
    /// <summary>
    /// Zero while no gesture runs.
    /// </summary>
    private int _gestureLength;
    private int _axesFramesLeft;
    private int _jumpFramesLeft;
    private int _backFramesLeft;

    public RandomPlayer(GameFixture game, Random random, bool classic)
    {
        _game = game;
        _random = random;
        _classic = classic;
        foreach (var name in ControlNames)
        {
            if (game.Find(name)?.GetComponent<UiRect>() is { } rect)
            {
                // Measured once here, so a control is aimed at where it stood when the player was
                // built, even if the layout changes later.
                _controls.Add(game.Scene.Ui.ScreenRect(rect));
            }
        }
    }

    private InputState Input => _game.Scene.Input;

    /// <summary>Sets the input of the next frame.</summary>
    public void Next()
    {
        Pointer();
        if (_classic)
        {
            Axes();
            Jump();
        }
        Back();
    }

    /// <summary>Ends any gesture: the pointer is up in the next frame.</summary>
    public void Release()
    {
        _gestureLength = 0;
        Input.SetPointer(_to, false);
    }

    private void Pointer()
    {
        if (_gestureLength == 0)
        {
            if (_random.NextDouble() < 0.25)
            {
                StartGesture();
            }
            return;
        }
        // With a length of 4 the pointer goes down at _from, is at 1/4, 2/4, 3/4 and 4/4 of the
        // way in the next four frames and is lifted at _to in the fifth. Even a length of 1 thus
        // reaches _to while still pressed.
        _gestureFrame++;
        var along = Vector2.Lerp(_from, _to, MathF.Min(1f, _gestureFrame / (float)_gestureLength));
        var done = _gestureFrame > _gestureLength;
        Input.SetPointer(along, !done);
        if (done)
        {
            _gestureLength = 0;
        }
    }

    private void StartGesture()
    {
        // Out of 100 draws, 60 drag a die, 12 start at a cell, 18 at a control and 10 anywhere;
        // with no control found, those 18 fall through to anywhere.
        var kind = _random.Next(100);
        if (kind < 60)
        {
            DragADie();
        }
        else if (kind < 72)
        {
            // Cells run from -4 to 4, one ring beyond the board's -3 to 3, and 60 is added because
            // the board's centre lies at z 60 in the world.
            var cell = new Vector3(_random.Next(-4, 5), 0.5f, _random.Next(-4, 5) + 60f);
            _from = OnScreen(cell);
            _to = _from + Jitter(40f);
        }
        else if (kind < 90 && _controls.Count > 0)
        {
            var rect = _controls[_random.Next(_controls.Count)];
            _from = new Vector2(rect.X + (rect.Width * _random.NextSingle()),
                rect.Y + (rect.Height * _random.NextSingle()));
            _to = _random.Next(2) == 0 ? _from : _from + Jitter(250f);
        }
        else
        {
            _from = Anywhere();
            _to = _random.Next(2) == 0 ? _from : Anywhere();
        }
        _gestureFrame = 0;
        _gestureLength = _random.Next(1, 13);
        Input.SetPointer(_from, true);
    }

    /// <summary>From a live die towards a cell next to it, mostly a free one, give or take: short, long and
    /// slanting strokes.</summary>
    private void DragADie()
    {
        var dice = _game.Spawner.dicePrefabSpawned;
        if (dice.Count == 0)
        {
            _from = OnScreen(new Vector3(_random.Next(-3, 4), 0.5f, _random.Next(-3, 4) + 60f));
            _to = _from;
            return;
        }
        var die = dice[_random.Next(dice.Count)];
        var along = _random.Next(10) < 7 ? TowardsAFreeCell(die.Transform.LocalPosition)
            : BoardAxes[_random.Next(BoardAxes.Length)];
        // Swapping X and Z gives the sideways direction in the board's plane: (1, 0, 0) becomes
        // (0, 0, 1). The stroke then runs 0.7 to 1.7 cells along and strays up to 0.4 to either
        // side.
        var across = new Vector3(along.Z, 0f, along.X);
        var start = die.Transform.Position;
        var end = start + (along * (0.7f + _random.NextSingle())) + (across * ((_random.NextSingle() - 0.5f) * 0.8f));
        _from = OnScreen(start);
        _to = OnScreen(end);
    }

    private Vector3 TowardsAFreeCell(Vector3 local)
    {
        // The search starts at a random axis and wraps round, so 2 tries 2, 3, 0, 1 and the choice
        // varies when several cells are free. With none free, the first axis is returned and the
        // die is dragged at a neighbour or the edge.
        var first = _random.Next(BoardAxes.Length);
        for (var i = 0; i < BoardAxes.Length; i++)
        {
            var along = BoardAxes[(first + i) % BoardAxes.Length];
            var next = DiceSpawner.SlotOf(local + along);
            if (next.X is >= -3 and <= 3 && next.Z is >= -3 and <= 3 && !_game.Spawner.slotTaken.Contains(next))
            {
                return along;
            }
        }
        return BoardAxes[first];
    }

    /// <summary>Held for a while: mostly one clean board direction, else still, else any mix of values.</summary>
    private void Axes()
    {
        // The count starts at 0, so the first call picks at once. A draw of 10 keeps a value for
        // ten frames: the one that sets it and nine that return here.
        if (--_axesFramesLeft > 0)
        {
            return;
        }
        _axesFramesLeft = _random.Next(10, 90);
        var kind = _random.Next(10);
        if (kind < 6)
        {
            var along = BoardAxes[_random.Next(BoardAxes.Length)];
            Input.SetAxes(along.X, along.Z);
        }
        else if (kind < 8)
        {
            Input.SetAxes(0f, 0f);
        }
        else
        {
            Input.SetAxes(AxisValues[_random.Next(AxisValues.Length)], AxisValues[_random.Next(AxisValues.Length)]);
        }
    }

    private void Jump()
    {
        // With 3 drawn, jump is down in the frame of the draw and the next two, and goes up in the
        // one after.
        if (_jumpFramesLeft > 0)
        {
            Input.SetJump(--_jumpFramesLeft > 0);
        }
        else if (_random.NextDouble() < 0.01)
        {
            _jumpFramesLeft = _random.Next(1, 6);
            Input.SetJump(true);
        }
    }

    private void Back()
    {
        if (_backFramesLeft > 0)
        {
            Input.SetKey(Key.Back, --_backFramesLeft > 0);
        }
        else if (_random.NextDouble() < 0.002)
        {
            _backFramesLeft = _random.Next(1, 4);
            Input.SetKey(Key.Back, true);
        }
    }

    private Vector2 OnScreen(Vector3 world)
    {
        var screen = _game.Scene.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private Vector2 Anywhere() =>
        new(_random.NextSingle() * _game.Scene.Screen.Width, _random.NextSingle() * _game.Scene.Screen.Height);

    private Vector2 Jitter(float reach) =>
        new((_random.NextSingle() - 0.5f) * 2f * reach, (_random.NextSingle() - 0.5f) * 2f * reach);
}
