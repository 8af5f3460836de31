using System.Numerics;

namespace DiceBeat.Engine.Ui;

/// <summary>Calls <see cref="OnClick"/> when a press on it is released over it. While held with the pointer over it,
/// it shows its pressed look (its object's graphics darken by <see cref="PressedTint"/>).</summary>
public sealed class UiButton : UiControl
{
    public Action? OnClick { get; set; }

    /// <summary>A button that is not interactable still takes presses (nothing behind it reacts) but never
    /// clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Held down with the pointer over it.</summary>
    public bool IsPressed { get; private set; }

    public Vector4 PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f, 1f);

    public Vector4 DisabledTint { get; set; } = new(1f, 1f, 1f, 0.5f);

    /// <summary>What its object's graphics are multiplied by when drawn.</summary>
    public Vector4 Tint => !Interactable ? DisabledTint : IsPressed ? PressedTint : Vector4.One;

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
