using DiceBeat.Engine.Input;
using Raylib_cs;

namespace DiceBeat.Desktop;

/// <summary>Hands the window's mouse, first touch, keyboard and first gamepad to the scene's input state.
/// A key pressed and released between two frames (a quick tap, or a scripted one) still counts as down for one
/// frame: raylib's queue of pressed keys remembers it where its key state does not. Likewise a click: the mouse
/// button's latch gives each press one frame held and its release the next.</summary>
public sealed class InputMapper(PressLatch? mouseButton)
{
    private const int Gamepad = 0;
    private const float StickDeadZone = 0.2f;
    private const int KeySlots = 512;

    private readonly bool[] _tapped = new bool[KeySlots];

    /// <summary>Takes this frame's key taps; call once a frame, before <see cref="Read"/> and
    /// <see cref="Pressed"/>.</summary>
    public void BeginFrame()
    {
        Array.Clear(_tapped);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key is > 0 and < KeySlots)
            {
                _tapped[key] = true;
            }
        }
    }

    /// <summary>True in the frame a key went down.</summary>
    public bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || _tapped[(int)key];

    public bool AltDown() => Down(KeyboardKey.LeftAlt) || Down(KeyboardKey.RightAlt);

    /// <summary>The pointer is in window coordinates, those of the scene's screen.</summary>
    public void Read(InputState input)
    {
        ReadPointer(input);
        var gamepad = Raylib.IsGamepadAvailable(Gamepad);
        var left = Down(KeyboardKey.Left) || Down(KeyboardKey.A) || Button(gamepad, GamepadButton.LeftFaceLeft);
        var right = Down(KeyboardKey.Right) || Down(KeyboardKey.D) || Button(gamepad, GamepadButton.LeftFaceRight);
        var up = Down(KeyboardKey.Up) || Down(KeyboardKey.W) || Button(gamepad, GamepadButton.LeftFaceUp);
        var down = Down(KeyboardKey.Down) || Down(KeyboardKey.S) || Button(gamepad, GamepadButton.LeftFaceDown);
        var horizontal = (right ? 1f : 0f) - (left ? 1f : 0f);
        var vertical = (up ? 1f : 0f) - (down ? 1f : 0f);
        if (gamepad)
        {
            horizontal += Stick(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX));
            vertical -= Stick(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        }
        input.SetAxes(Math.Clamp(horizontal, -1f, 1f), Math.Clamp(vertical, -1f, 1f));
        input.SetKey(Key.Left, left);
        input.SetKey(Key.Right, right);
        input.SetKey(Key.Up, up);
        input.SetKey(Key.Down, down);
        var jump = Down(KeyboardKey.Space) || Button(gamepad, GamepadButton.RightFaceDown);
        input.SetJump(jump);
        input.SetKey(Key.Space, jump);
        input.SetKey(Key.Back, Down(KeyboardKey.Escape) || Button(gamepad, GamepadButton.RightFaceRight));
        input.SetKey(Key.Enter, ((Down(KeyboardKey.Enter) || Down(KeyboardKey.KpEnter)) && !AltDown())
            || Button(gamepad, GamepadButton.RightFaceDown));
        input.SetKey(Key.Next, Down(KeyboardKey.Tab) || Button(gamepad, GamepadButton.RightTrigger1));
        input.SetKey(Key.Mute, Down(KeyboardKey.M));
    }

    private void ReadPointer(InputState input)
    {
        var mouseHeld = mouseButton?.NextFrame() ?? Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib.GetTouchPointCount() > 0)
        {
            input.SetPointer(Raylib.GetTouchPosition(0), true);
            return;
        }
        input.SetPointer(Raylib.GetMousePosition(), mouseHeld);
    }

    private static bool Button(bool gamepad, GamepadButton button) =>
        gamepad && Raylib.IsGamepadButtonDown(Gamepad, button);

    private static float Stick(float value) => MathF.Abs(value) < StickDeadZone ? 0f : value;

    private bool Down(KeyboardKey key) => Raylib.IsKeyDown(key) || _tapped[(int)key];
}
