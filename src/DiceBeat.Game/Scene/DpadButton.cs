using System.Numerics;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>A direction button of the on-screen pad: while held it pushes the virtual axes fully its way.</summary>
internal sealed class DpadButton : UiControl
{
    public Vector2 direction;

    protected override void OnHold(Vector2 pointer) => Scene.Input.AddVirtualAxes(direction.X, direction.Y);
}
