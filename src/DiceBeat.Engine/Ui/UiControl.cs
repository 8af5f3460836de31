using System.Numerics;
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Ui;

/// <summary>
/// A UI part that takes the pointer: a button, a joystick, a direction pad. A press lands on it when the topmost
/// live graphic under the pointer belongs to its object; it then holds the pointer until release.
/// Hooks, all in the frame's pointer step: <see cref="OnPress"/> once, <see cref="OnHold"/> in every frame the
/// pointer stays down (the press frame too), then <see cref="OnRelease"/>; or <see cref="OnCancel"/> instead when the
/// control is hidden or disabled while held. Positions are window pixels.
/// </summary>
public abstract class UiControl : Component
{
    public bool IsHeld { get; internal set; }

    public UiRect? Rect => GameObject.GetComponent<UiRect>();

    protected internal virtual void OnPress(Vector2 pointer) { }

    protected internal virtual void OnHold(Vector2 pointer) { }

    protected internal virtual void OnRelease(Vector2 pointer) { }

    protected internal virtual void OnCancel() { }

    protected bool IsOver(Vector2 pointer) => Rect is { } rect && Scene.Ui.ScreenRect(rect).Contains(pointer);
}
