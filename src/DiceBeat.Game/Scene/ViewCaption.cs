using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>Names on the view button the view it switches to: the top view from the side view, the side view from
/// anywhere else.</summary>
internal sealed class ViewCaption : Component
{
    public const string ToTop = "TOP VIEW";
    public const string ToSide = "SIDE VIEW";

    public UiLabel caption = null!;

    protected override void LateUpdate()
    {
        var game = GameScript.Instance;
        if (game is null || Scene.MainCamera is not { } camera)
        {
            return;
        }
        var text = Conventions.SameVector(camera.Transform.Position, game.sideViewCameraTransform.Position)
            ? ToTop
            : ToSide;
        if (!ReferenceEquals(caption.Text, text))
        {
            caption.Text = text;
        }
    }
}
