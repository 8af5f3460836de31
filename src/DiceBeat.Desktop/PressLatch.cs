namespace DiceBeat.Desktop;

/// <summary>
/// A button's presses and releases as the window reports them, handed to the game one change a frame: a press and
/// its release between two frames give one frame held and the release in the next, so a quick click or a touchpad
/// tap is never lost. At most <see cref="MaxWaiting"/> changes wait; beyond that the oldest whole click is dropped,
/// so the game never lags the button by more than a few frames.
/// </summary>
public sealed class PressLatch
{
    private const int MaxWaiting = 4;

    private bool _down;
    private bool _held;
    private int _waiting;

    /// <summary>The button went down or up (repeats of the same state are ignored).</summary>
    public void Change(bool down)
    {
        if (down == _down)
        {
            return;
        }
        _down = down;
        _waiting++;
        if (_waiting > MaxWaiting)
        {
            _waiting -= 2;
        }
    }

    /// <summary>Whether the button is held in the frame about to run; call once a frame.</summary>
    public bool NextFrame()
    {
        if (_waiting > 0)
        {
            _held = !_held;
            _waiting--;
        }
        return _held;
    }
}
