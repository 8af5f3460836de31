using System.Numerics;
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Ui;

/// <summary>
/// Where a UI object sits, in reference units (<see cref="UiSystem.ReferenceWidth"/> ×
/// <see cref="UiSystem.ReferenceHeight"/>), relative to the nearest parent that has a <see cref="UiRect"/>, or to the
/// whole canvas. Fractions run from (0, 0), the top-left corner, to (1, 1), the bottom-right: y grows downwards, as on
/// the screen.
/// <para>The anchors mark two points of the parent; the rectangle spans the distance between them plus
/// <see cref="Size"/> (so with both anchors at one point, <see cref="Size"/> is its size). Its <see cref="Pivot"/>
/// (a fraction of itself) lies <see cref="AnchoredPosition"/> away from the point that the pivot picks between the
/// anchors. The object's local scale (x, y) grows or shrinks it and its children about the pivot.</para>
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 Size { get; set; } = new(100f);

    /// <summary>The rectangle this one is laid out in; null for one laid out on the canvas.</summary>
    public UiRect? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var rect = t.GameObject.GetComponent<UiRect>();
                if (rect is not null)
                {
                    return rect;
                }
            }
            return null;
        }
    }

    /// <summary>Covers the whole parent.</summary>
    public UiRect Fill()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f);
        AnchoredPosition = Vector2.Zero;
        Size = Vector2.Zero;
        return this;
    }

    /// <summary>A fixed size at one point of the parent: <paramref name="anchor"/> is both that point and the pivot,
    /// so (1, 0) with a position of (−20, 20) puts the top-right corner 20 units in from the parent's.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    protected internal override void OnEnable() => Scene.Ui.MarkChanged();

    protected internal override void OnDisable() => Scene.Ui.MarkChanged();
}
