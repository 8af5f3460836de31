using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Ui;

/// <summary>Makes its object's subtree a dialog layer: drawn over all other UI, and while it is shown only its subtree
/// takes the pointer and the keyboard focus; a press anywhere else is swallowed. With several shown, the last drawn
/// is on top. The back key clicks the top dialog's <see cref="BackButton"/> (its close or "no" button).</summary>
public sealed class UiModal : Component
{
    public UiButton? BackButton { get; set; }

    protected internal override void OnEnable() => Scene.Ui.MarkChanged();

    protected internal override void OnDisable() => Scene.Ui.MarkChanged();
}
