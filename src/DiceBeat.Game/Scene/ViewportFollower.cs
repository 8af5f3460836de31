using DiceBeat.Engine.Core;
using DiceBeat.Engine.Rendering;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>Draws a camera's picture into the screen area of a UI box, wherever the layout puts the box.</summary>
internal sealed class ViewportFollower : Component
{
    public Camera lens = null!;

    public UiRect area = null!;

    protected override void LateUpdate()
    {
        var screen = Scene.Screen;
        var width = Math.Max(1, screen.Width);
        var height = Math.Max(1, screen.Height);
        var rect = Scene.Ui.ScreenRect(area);
        lens.Viewport = new ViewportRect(rect.X / width, rect.Y / height, rect.Width / width, rect.Height / height);
    }
}
