using System.Numerics;
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Ui;

/// <summary>Something the renderer draws on the canvas, placed by the <see cref="UiRect"/> of its object.
/// Hiding the object or disabling the graphic (<c>Enabled = false</c>) takes it off the canvas, and also out of
/// reach of the pointer: controls are hit through the graphics of their object.</summary>
public abstract class UiGraphic : Component
{
    private UiRect? _rect;

    /// <summary>RGBA, each 0…1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    public UiRect? Rect => _rect is { IsDestroyed: false } ? _rect : _rect = GameObject.GetComponent<UiRect>();

    /// <summary>The colour to draw: darker while a button on the object is pressed, faded while it is not
    /// interactable.</summary>
    public Vector4 ShownColor => GameObject.GetComponent<UiButton>() is { } button ? Color * button.Tint : Color;

    protected internal override void OnEnable() => Scene.Ui.MarkChanged();

    protected internal override void OnDisable() => Scene.Ui.MarkChanged();
}
