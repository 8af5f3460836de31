using System.Numerics;

namespace DiceBeat.Engine.Input;

/// <summary>
/// The input of one frame. The host (or a test) writes the raw state before the frame with the Set methods;
/// the scene takes a snapshot at the start of the frame, from which the pressed and released edges follow.
/// The pointer is the mouse or the first touch, in window pixels from the top-left corner.
/// The axes "Horizontal" and "Vertical" (−1 … 1) and the button "Jump" combine the host's devices with the
/// on-screen controls, which add their share during the frame's pointer step.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keysNext = new bool[(int)Key.Count];
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _keysBefore = new bool[(int)Key.Count];
    private readonly bool[] _keysTaken = new bool[(int)Key.Count];
    private Vector2 _pointerNext;
    private bool _pointerDownNext;
    private bool _pointerDownBefore;
    private Vector2 _axesNext;
    private Vector2 _axes;
    private Vector2 _virtualAxes;
    private bool _jumpNext;
    private bool _jumpBefore;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public bool JumpHeld { get; private set; }

    public bool JumpPressed { get; private set; }

    public float Horizontal => Math.Clamp(_axes.X + _virtualAxes.X, -1f, 1f);

    public float Vertical => Math.Clamp(_axes.Y + _virtualAxes.Y, -1f, 1f);

    public void SetPointer(Vector2 position, bool down)
    {
        _pointerNext = position;
        _pointerDownNext = down;
    }

    public void SetKey(Key key, bool down) => _keysNext[(int)key] = down;

    public void SetAxes(float horizontal, float vertical) => _axesNext = new Vector2(horizontal, vertical);

    public void SetJump(bool down) => _jumpNext = down;

    /// <summary>What the Set methods hold for the next frame.</summary>
    public InputFrame Pending
    {
        get
        {
            var keys = 0;
            for (var key = 0; key < _keysNext.Length; key++)
            {
                keys |= _keysNext[key] ? 1 << key : 0;
            }
            return new InputFrame(_pointerNext, _pointerDownNext, keys, _axesNext, _jumpNext);
        }
    }

    /// <summary>Sets the whole input of the next frame at once.</summary>
    public void Set(in InputFrame frame)
    {
        SetPointer(frame.PointerPosition, frame.PointerDown);
        for (var key = 0; key < _keysNext.Length; key++)
        {
            _keysNext[key] = frame.IsDown((Key)key);
        }
        SetAxes(frame.Axes.X, frame.Axes.Y);
        SetJump(frame.Jump);
    }

    /// <summary>Adds an on-screen control's share to the axes of this frame.</summary>
    public void AddVirtualAxes(float horizontal, float vertical) => _virtualAxes += new Vector2(horizontal, vertical);

    /// <summary>An on-screen button holds "Jump" down in this frame.</summary>
    public void HoldVirtualJump()
    {
        JumpHeld = true;
        JumpPressed = !_jumpBefore;
    }

    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Horizontal,
        "Vertical" => Vertical,
        _ => 0f,
    };

    public bool GetButton(string name) => name == "Jump" && JumpHeld;

    public bool GetButtonDown(string name) => name == "Jump" && JumpPressed;

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_keysBefore[(int)key] && !_keysTaken[(int)key];

    /// <summary>True in the frame the key came up.</summary>
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _keysBefore[(int)key] && !_keysTaken[(int)key];

    /// <summary>This frame's press or release of the key has been acted on: for the rest of the frame nobody else
    /// sees it go down or up.</summary>
    public void Take(Key key) => _keysTaken[(int)key] = true;

    internal void Snapshot()
    {
        _jumpBefore = JumpHeld;
        _pointerDownBefore = PointerHeld;
        Array.Copy(_keys, _keysBefore, _keys.Length);
        Array.Copy(_keysNext, _keys, _keys.Length);
        Array.Clear(_keysTaken);
        PointerPosition = _pointerNext;
        PointerHeld = _pointerDownNext;
        PointerPressed = PointerHeld && !_pointerDownBefore;
        PointerReleased = !PointerHeld && _pointerDownBefore;
        _axes = _axesNext;
        _virtualAxes = Vector2.Zero;
        // An on-screen button adds its hold later in the frame, in the pointer step.
        JumpHeld = _jumpNext;
        JumpPressed = JumpHeld && !_jumpBefore;
    }
}
