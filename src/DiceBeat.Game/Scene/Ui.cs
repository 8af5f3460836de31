using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>Builds UI objects on the 1080 × 1920 reference canvas (y grows downwards).</summary>
internal static class Ui
{
    public static readonly Vector4 Text = new(0.97f, 0.96f, 0.92f, 1f);
    public static readonly Vector4 Dim = new(0.78f, 0.80f, 0.84f, 1f);
    public static readonly Vector4 Accent = new(0.93f, 0.56f, 0.26f, 1f);
    public static readonly Vector4 Control = new(0.14f, 0.18f, 0.24f, 0.85f);

    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>An object placed at <paramref name="anchor"/> of its parent (anchor and pivot alike), without a graphic.</summary>
    public static GameObject Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var box = new GameObject(name, parent);
        box.AddComponent<UiRect>().Place(anchor, position, size);
        return box;
    }

    public static UiLabel Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, string text, Vector4 color)
    {
        var label = Box(name, parent, anchor, position, size).AddComponent<UiLabel>();
        label.FontSize = fontSize;
        label.Text = text;
        label.Color = color;
        return label;
    }

    public static UiButton Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, Action onClick)
    {
        var box = Box(name, parent, anchor, position, size);
        var panel = box.AddComponent<UiPanel>();
        panel.Color = Accent;
        panel.CornerRadius = 28f;
        var button = box.AddComponent<UiButton>();
        button.OnClick = onClick;
        var caption = new GameObject("Caption", box.Transform);
        caption.AddComponent<UiRect>().Fill();
        var label = caption.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = size.Y * 0.45f;
        label.Color = Text;
        return button;
    }
}
