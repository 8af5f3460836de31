using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>The on-screen joystick: while held, the pointer's offset from the centre, out to the rim, gives the
/// axes (up is +vertical), and the knob follows the pointer.</summary>
internal sealed class Joystick : UiControl
{
    public UiRect knob = null!;

    protected override void OnHold(Vector2 pointer)
    {
        var area = Scene.Ui.ScreenRect(Rect!);
        var radius = area.Width * 0.5f;
        var offset = (pointer - area.Center) / radius;
        if (offset.LengthSquared() > 1f)
        {
            offset = Vector2.Normalize(offset);
        }
        Scene.Input.AddVirtualAxes(offset.X, -offset.Y);
        knob.AnchoredPosition = offset * (Rect!.Size.X * 0.5f);
    }

    protected override void OnRelease(Vector2 pointer) => knob.AnchoredPosition = Vector2.Zero;

    protected override void OnCancel() => knob.AnchoredPosition = Vector2.Zero;
}
