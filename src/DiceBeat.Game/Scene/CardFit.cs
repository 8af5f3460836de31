using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>Sizes a dialog's card for the canvas whenever it changes: grown in a landscape window, whose height
/// leaves room, so that its text reads larger; and in any window, at any UI size, never larger than the canvas
/// leaves room for, so that the whole card stays in view.</summary>
internal sealed class CardFit : Component
{
    public const float LandscapeGrowth = 1.3f;

    /// <summary>Kept free around the card, in reference units.</summary>
    private const float Margin = 40f;

    public UiRect card = null!;

    private Vector2 _canvas;

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var canvas = Scene.Ui.CanvasSize;
        if (canvas == _canvas)
        {
            return;
        }
        _canvas = canvas;
        var room = (canvas - new Vector2(Margin)) / card.Size;
        var grown = PlayLayout.IsLandscape(Scene.Screen) ? LandscapeGrowth : 1f;
        var scale = MathF.Min(grown, MathF.Min(room.X, room.Y));
        card.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
