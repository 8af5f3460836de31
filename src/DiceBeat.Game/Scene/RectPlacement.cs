using System.Numerics;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>Where a UI rectangle sits in its parent (its anchors, pivot, position and size), kept to be put back
/// when the layout changes again.</summary>
internal readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position,
    Vector2 Size)
{
    public static RectPlacement Of(UiRect rect) =>
        new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.Size);

    /// <summary>At one point of the parent, the point and the pivot alike, as <see cref="Ui"/> places things.</summary>
    public static RectPlacement At(Vector2 anchor, Vector2 position, Vector2 size) =>
        new(anchor, anchor, anchor, position, size);

    public void ApplyTo(UiRect rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.AnchoredPosition = Position;
        rect.Size = Size;
    }
}
