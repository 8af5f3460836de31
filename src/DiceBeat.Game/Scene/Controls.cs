using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Rendering;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>
/// The on-screen controls of the classic modes, along the bottom of the play screen inside the direction pad's
/// group (shown in the classic modes only): the joystick on the left, the special-attack button between them with
/// its lock indicator over it, and the direction pad's four buttons on the right; <see cref="PlayLayout"/> places
/// them for the window's shape. They add their share to the axes
/// and to "Jump", on top of the keyboard and the gamepad.
/// </summary>
internal static class Controls
{
    private const float ButtonSize = 150f;
    private const float JoystickSize = 330f;
    public const string KeysHint = "WALK: ARROWS / WASD / STICK\nATTACK: SPACE / A";

    public static void Build(PlayScreen screen, Camera camera)
    {
        var pad = screen.Dpad;
        var padRect = pad.AddComponent<UiRect>();

        var cross = new GameObject("Dpad Cross", pad.Transform);
        cross.AddComponent<UiRect>().Place(anchor: new(1f, 0.5f), position: Vector2.Zero, size: new(3f * ButtonSize));
        Direction(screen.DpadUp, cross, new Vector2(0.5f, 0f), new Vector2(0f, 1f), UiIcon.ArrowUp);
        Direction(screen.DpadDown, cross, new Vector2(0.5f, 1f), new Vector2(0f, -1f), UiIcon.ArrowDown);
        Direction(screen.DpadLeft, cross, new Vector2(0f, 0.5f), new Vector2(-1f, 0f), UiIcon.ArrowLeft);
        Direction(screen.DpadRight, cross, new Vector2(1f, 0.5f), new Vector2(1f, 0f), UiIcon.ArrowRight);

        var stick = new GameObject("Joystick", pad.Transform);
        stick.AddComponent<UiRect>().Place(anchor: new(0f, 0.5f), position: Vector2.Zero, size: new(JoystickSize));
        Image(stick, UiShape.Circle, UiPalette.ControlRim, null);
        var knob = new GameObject("Joystick Knob", stick.Transform);
        var knobRect = knob.AddComponent<UiRect>();
        knobRect.Size = new Vector2(JoystickSize * 0.45f);
        Image(knob, UiShape.Circle, UiPalette.ControlButton, null);
        stick.AddComponent<Joystick>().knob = knobRect;

        var special = new GameObject("Special Attack", pad.Transform);
        var specialRect = special.AddComponent<UiRect>();
        specialRect.Size = new Vector2(ButtonSize * 1.2f);
        Image(special, UiShape.Circle, UiPalette.SpecialAttack, UiIcon.Star);
        special.AddComponent<AttackButton>();

        // The lock indicator darkens the button while no attack is left (and for a character without any).
        var locked = screen.SpecialLock;
        locked.Transform.SetParent(special.Transform);
        locked.GetComponent<UiRect>()!.Fill();
        Image(locked, UiShape.Circle, UiPalette.Lock, UiIcon.Close);

        // The keyboard and the gamepad do what these controls do; the hint says how.
        var keys = Ui.Label("Keys Hint", pad.Transform, anchor: Ui.Bottom, position: Vector2.Zero,
            size: new(540f, 88f), fontSize: 34f, text: KeysHint, color: UiPalette.Dim);

        var layout = screen.Root.AddComponent<PlayLayout>();
        layout.keysHint = keys.Rect!;
        layout.camera = camera;
        layout.pad = padRect;
        layout.special = specialRect;
        layout.crossWidth = 3f * ButtonSize;
        layout.combo = screen.ComboText.GetComponent<UiRect>()!;
    }

    private static void Direction(GameObject button, GameObject cross, Vector2 anchor, Vector2 axes, string icon)
    {
        button.Transform.SetParent(cross.Transform);
        button.AddComponent<UiRect>().Place(anchor, position: Vector2.Zero, size: new(ButtonSize));
        Image(button, UiShape.Rounded, UiPalette.ControlButton, icon);
        button.AddComponent<DirectionButton>().axes = axes;
    }

    private static void Image(GameObject owner, UiShape shape, Vector4 color, string? icon)
    {
        var image = owner.AddComponent<UiImage>();
        image.Shape = shape;
        image.Color = color;
        image.Icon = icon;
    }
}
