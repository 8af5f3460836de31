using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>
/// Builds UI objects on the 1080 × 1920 reference canvas (y grows downwards). Each object sits at
/// <c>anchor</c> of its parent (anchor and pivot alike), <c>position</c> away from it, <c>size</c> big; callers
/// name every value:
/// <code>
/// Ui.Label("Score", parent, anchor: Ui.TopLeft, position: new(60f, 230f), size: new(460f, 120f),
///     fontSize: 100f, text: "0", color: UiPalette.Text, alignment: UiAlignment.Left);
/// </code>
/// </summary>
internal static class Ui
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>An object without a graphic.</summary>
    public static GameObject Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var box = new GameObject(name, parent);
        box.AddComponent<UiRect>().Place(anchor, position, size);
        return box;
    }

    /// <summary>An object without a graphic that covers its whole parent.</summary>
    public static GameObject Layer(string name, Transform parent)
    {
        var layer = new GameObject(name, parent);
        layer.AddComponent<UiRect>().Fill();
        return layer;
    }

    public static UiLabel Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, string text, Vector4 color, UiAlignment alignment = UiAlignment.Center)
    {
        var label = Box(name, parent, anchor, position, size).AddComponent<UiLabel>();
        label.FontSize = fontSize;
        label.Text = text;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A rounded card that keeps the pointer from what lies under it.</summary>
    public static UiPanel Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        Vector4 color, float cornerRadius)
    {
        var panel = Box(name, parent, anchor, position, size).AddComponent<UiPanel>();
        panel.Color = color;
        panel.CornerRadius = cornerRadius;
        panel.BlocksPointer = true;
        return panel;
    }

    /// <summary>An accent-coloured rounded button with its caption over it.</summary>
    public static UiButton Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, Action onClick)
    {
        var box = Box(name, parent, anchor, position, size);
        var panel = box.AddComponent<UiPanel>();
        panel.Color = UiPalette.Accent;
        panel.CornerRadius = 28f;
        var button = box.AddComponent<UiButton>();
        button.OnClick = onClick;
        var label = Layer("Caption", box.Transform).AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = size.Y * 0.45f;
        label.Color = UiPalette.Text;
        return button;
    }
}
