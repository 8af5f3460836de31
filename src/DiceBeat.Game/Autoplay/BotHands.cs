using System.Numerics;
using DiceBeat.Engine.Input;

namespace DiceBeat.Game.Autoplay;

/// <summary>
/// The bot's mouse and keyboard: one gesture at a time, written into the input frame by frame as a person's hands
/// would make it. A click is up, down, up over a point; a drag presses at one point, moves to another over a few
/// frames and lets go; a hold keeps an arrow key (and so the axes) down; a jump is one press of Space.
/// </summary>
public sealed class BotHands
{
    private enum Gesture
    {
        None,
        Click,
        Drag,
        Hold,
        Jump,
        Wait,
    }

    private Gesture _gesture;
    private int _frame;
    private int _length;
    private Vector2 _from;
    private Vector2 _to;
    private Vector2 _pointer;
    private int _dx;
    private int _dz;

    public bool Busy => _gesture != Gesture.None;

    public void Click(Vector2 at) => Begin(Gesture.Click, 3, at, at);

    public void Drag(Vector2 from, Vector2 to, int moveFrames) => Begin(Gesture.Drag, moveFrames + 2, from, to);

    /// <summary>Holds the arrow key of board direction (<paramref name="dx"/>, <paramref name="dz"/>) for a few
    /// frames.</summary>
    public void Hold(int dx, int dz, int frames)
    {
        Begin(Gesture.Hold, frames, _pointer, _pointer);
        _dx = dx;
        _dz = dz;
    }

    public void PressJump() => Begin(Gesture.Jump, 2, _pointer, _pointer);

    /// <summary>Nothing held for a few frames.</summary>
    public void Wait(int frames) => Begin(Gesture.Wait, frames, _pointer, _pointer);

    /// <summary>Writes the next frame's input and moves the gesture on.</summary>
    public void Step(InputState input)
    {
        var down = false;
        var hold = _gesture == Gesture.Hold;
        var jump = _gesture == Gesture.Jump && _frame == 0;
        switch (_gesture)
        {
            case Gesture.Click:
                down = _frame == 1;
                break;
            case Gesture.Drag:
                down = _frame < _length - 1;
                _pointer = Vector2.Lerp(_from, _to, MathF.Min(1f, _frame / (float)(_length - 2)));
                break;
        }
        input.SetPointer(_pointer, down);
        input.SetAxes(hold ? _dx : 0f, hold ? _dz : 0f);
        input.SetKey(Key.Right, hold && _dx > 0);
        input.SetKey(Key.Left, hold && _dx < 0);
        input.SetKey(Key.Up, hold && _dz > 0);
        input.SetKey(Key.Down, hold && _dz < 0);
        input.SetJump(jump);
        input.SetKey(Key.Space, jump);
        if (_gesture != Gesture.None && ++_frame >= _length)
        {
            _gesture = Gesture.None;
        }
    }

    private void Begin(Gesture gesture, int length, Vector2 from, Vector2 to)
    {
        _gesture = gesture;
        _frame = 0;
        _length = length;
        _from = from;
        _to = to;
        _pointer = from;
    }
}
