using System.Numerics;
using DiceBeat.Engine.Input;
using Raylib_cs;

namespace DiceBeat.Desktop;

/// <summary>Hands the window's mouse, first touch, keyboard and first gamepad to the scene's input state.</summary>
public static class InputMapper
{
    private const int Gamepad = 0;
    private const float StickDeadZone = 0.2f;

    /// <param name="pixelScale">Render pixels per window coordinate (above 1 on HiDPI screens), so the pointer
    /// is in the same pixels as the scene's screen.</param>
    public static void Read(InputState input, Vector2 pixelScale)
    {
        ReadPointer(input, pixelScale);
        var gamepad = Raylib.IsGamepadAvailable(Gamepad);
        var left = Down(KeyboardKey.Left, KeyboardKey.A) || (gamepad && Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceLeft));
        var right = Down(KeyboardKey.Right, KeyboardKey.D) || (gamepad && Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceRight));
        var up = Down(KeyboardKey.Up, KeyboardKey.W) || (gamepad && Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceUp));
        var down = Down(KeyboardKey.Down, KeyboardKey.S) || (gamepad && Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceDown));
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
        var jump = Raylib.IsKeyDown(KeyboardKey.Space) || (gamepad && Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown));
        input.SetJump(jump);
        input.SetKey(Key.Space, jump);
        input.SetKey(Key.Back, Raylib.IsKeyDown(KeyboardKey.Escape) || (gamepad && Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceRight)));
        input.SetKey(Key.Enter, Down(KeyboardKey.Enter, KeyboardKey.KpEnter) && !AltDown());
    }

    public static bool AltDown() => Down(KeyboardKey.LeftAlt, KeyboardKey.RightAlt);

    private static void ReadPointer(InputState input, Vector2 pixelScale)
    {
        if (Raylib.GetTouchPointCount() > 0)
        {
            input.SetPointer(Raylib.GetTouchPosition(0) * pixelScale, true);
            return;
        }
        input.SetPointer(Raylib.GetMousePosition() * pixelScale, Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    private static bool Down(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b);

    private static float Stick(float value) => MathF.Abs(value) < StickDeadZone ? 0f : value;
}
