using System.Numerics;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>A button of the on-screen direction pad: while held, it pushes the axes fully its way.</summary>
internal sealed class DirectionButton : UiControl
{
    public Vector2 axes;

    protected override void OnHold(Vector2 pointer) => Scene.Input.AddVirtualAxes(axes.X, axes.Y);
}
