using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>Sizes a dialog's card for the canvas whenever it changes: in a landscape window laid out wide where the
/// dialog gives a wide arrangement (<see cref="InLandscape"/>) and grown, where the height leaves room, so that its
/// text reads larger; and in any window, at any UI size, never larger than the canvas leaves room for, so that the
/// whole card stays in view.</summary>
internal sealed class CardFit : Component
{
    public const float LandscapeGrowth = 1.3f;

    /// <summary>Kept free around the card, in reference units.</summary>
    private const float Margin = 40f;

    public UiRect card = null!;

    private readonly List<(UiRect Rect, RectPlacement Portrait, RectPlacement Landscape)> _wide = [];
    private Vector2 _canvas;

    /// <summary>Places <paramref name="rect"/> (the card or a part of it, placed for portrait) at
    /// <paramref name="anchor"/> of its parent, <paramref name="position"/> away, <paramref name="size"/> big, in a
    /// landscape window.</summary>
    public void InLandscape(UiRect rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        _wide.Add((rect, RectPlacement.Of(rect), RectPlacement.At(anchor, position, size)));
        _canvas = default;
    }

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
        var landscape = PlayLayout.IsLandscape(Scene.Screen);
        foreach (var (rect, portrait, wide) in _wide)
        {
            (landscape ? wide : portrait).ApplyTo(rect);
        }
        var room = (canvas - new Vector2(Margin)) / card.Size;
        var grown = landscape ? LandscapeGrowth : 1f;
        var scale = MathF.Min(grown, MathF.Min(room.X, room.Y));
        card.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
