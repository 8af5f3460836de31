using System.Numerics;

namespace DiceBeat.Engine.Ui;

/// <summary>Calls <see cref="OnClick"/> when a press on it is released over it, or when Enter is pressed while it has
/// the keyboard focus (see <see cref="UiSystem"/>). While held with the pointer over it, it shows its pressed look
/// (its object's graphics darken by <see cref="PressedTint"/>); with the pointer resting over it, its hover
/// look.</summary>
public sealed class UiButton : UiControl
{
    public Action? OnClick { get; set; }

    /// <summary>A button that is not interactable still takes presses (nothing behind it reacts) but never
    /// clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The button the keyboard focus goes to first among those shown with it (the safe answer of a
    /// dialog).</summary>
    public bool IsDefault { get; set; }

    /// <summary>Held down with the pointer over it.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The pointer rests over it, not pressed.</summary>
    public bool IsHovered { get; internal set; }

    public bool IsFocused => Scene.Ui.Focus.Focused == this;

    public Vector4 PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f, 1f);

    public Vector4 HoverTint { get; set; } = new(1.15f, 1.15f, 1.15f, 1f);

    public Vector4 DisabledTint { get; set; } = new(1f, 1f, 1f, 0.5f);

    /// <summary>What its object's graphics are multiplied by when drawn.</summary>
    public Vector4 Tint => !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : Vector4.One;

    /// <summary>Clicks as a press released over it does (the focus's Enter key).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick?.Invoke();
        }
    }

    protected internal override void OnPress(Vector2 pointer) => IsPressed = Interactable;

    protected internal override void OnHold(Vector2 pointer) => IsPressed = Interactable && IsOver(pointer);

    protected internal override void OnRelease(Vector2 pointer)
    {
        IsPressed = false;
        if (Interactable && IsOver(pointer))
        {
            OnClick?.Invoke();
        }
    }

    protected internal override void OnCancel() => IsPressed = false;
}
