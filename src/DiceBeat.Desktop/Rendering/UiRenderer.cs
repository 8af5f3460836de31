using System.Numerics;
using System.Runtime.CompilerServices;
using DiceBeat.Desktop.Bench;
using DiceBeat.Engine.Ui;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>Draws the UI over the 3D view in its draw order: panels, images with their icons, and labels, all into
/// one <see cref="UiBatch"/> drawn in one call.</summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>Labels at least this tall (reference units) are set in bold.</summary>
    private const float BoldFrom = 60f;
    private const float FocusRingWidth = 8f;
    private static readonly Color FocusRing = new(255, 236, 140, 255);

    private readonly UiBatch _batch = new();
    private readonly FontSet _fonts;
    private readonly ConditionalWeakTable<UiLabel, LabelLines> _lines = [];
    private float _density = 1f;

    public UiRenderer() => _fonts = new FontSet(_batch.Atlas);

    public int DrawCalls => _batch.DrawCalls;

    /// <summary>Takes down the triangles drawn (<c>--dump-frame</c>), or null.</summary>
    public FrameRecorder? Recorder
    {
        get => _batch.Recorder;
        set => _batch.Recorder = value;
    }

    public void Draw(UiSystem ui)
    {
        _batch.Begin();
        var scale = ui.CanvasScale;
        // The UI is laid out in window pixels; a HiDPI framebuffer has more of its own under each.
        _density = MathF.Max(1f, Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth()));
        var order = ui.DrawOrder;
        for (var i = 0; i < order.Length; i++)
        {
            var graphic = order[i];
            if (graphic.Rect is not { } rect)
            {
                continue;
            }
            var area = ui.ScreenRect(rect);
            var color = graphic.ShownColor;
            switch (graphic)
            {
                case UiLabel label:
                    DrawLabel(label, area, color, scale);
                    break;
                // A clear panel draws nothing, and must not cost a change of texture either.
                case UiPanel panel:
                    Fill(area, UiShape.Rounded, panel.CornerRadius * scale, color);
                    break;
                case UiImage image:
                    Fill(area, image.Shape, image.CornerRadius * scale, color);
                    if (image.Icon is { } icon)
                    {
                        UiIcons.Draw(_batch, icon, area, IconColor(color), SceneRenderer.ToColor(color));
                    }
                    break;
            }
        }
        DrawFocus(ui, scale);
        _batch.Flush();
    }

    /// <summary>The label's layout, made the first time it is asked for.</summary>
    public LabelLines Prepare(UiLabel label)
    {
        if (!_lines.TryGetValue(label, out var lines))
        {
            lines = new LabelLines(_fonts);
            _lines.Add(label, lines);
        }
        return lines;
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _batch.Dispose();
    }

    private void DrawLabel(UiLabel label, PixelRect area, Vector4 color, float scale)
    {
        if (label.Characters.IsEmpty)
        {
            return;
        }
        var lines = Prepare(label);
        var pixels = label.FontSize * scale * OwnScale(label.Transform);
        lines.Update(label.Characters, label.Revision, pixels, area.Width, area.Height, label.FontSize >= BoldFrom,
            _density);
        // A clear label is laid out all the same, so that showing it later loads no font and allocates nothing.
        if (color.W <= 0f)
        {
            return;
        }
        var align = label.AlignmentFraction;
        var lineStep = MathF.Round(lines.Pixels * LabelLines.LineSpacing);
        var y = area.Y + ((area.Height - lines.Height) * align.Y);
        var shown = SceneRenderer.ToColor(color);
        var outline = label.OutlineColor with { W = label.OutlineColor.W * color.W };
        var outlineWidth = MathF.Max(1f, MathF.Round(label.OutlineWidth * scale));
        var text = label.Characters;
        for (var i = 0; i < lines.Count; i++)
        {
            var x = area.X + ((area.Width - lines.Width(i)) * align.X);
            var at = new Vector2(MathF.Round(x), MathF.Round(y + (i * lineStep)));
            var line = text[lines.Line(i)];
            if (outline.W > 0f)
            {
                DrawOutline(lines, line, at, outlineWidth, SceneRenderer.ToColor(outline));
            }
            lines.Face.Draw(_batch, line, at, lines.Pixels, shown);
        }
    }

    /// <summary>The text drawn eight times around its place, in the outline's colour, under the text itself.</summary>
    private void DrawOutline(LabelLines lines, ReadOnlySpan<char> line, Vector2 at, float width, Color color)
    {
        for (var step = 0; step < 8; step++)
        {
            var angle = step * MathF.PI / 4f;
            var offset = new Vector2(MathF.Round(MathF.Cos(angle) * width), MathF.Round(MathF.Sin(angle) * width));
            lines.Face.Draw(_batch, line, at + offset, lines.Pixels, color);
        }
    }

    /// <summary>A bright ring around the button that has the keyboard focus, over everything else.</summary>
    private void DrawFocus(UiSystem ui, float scale)
    {
        if (!ui.Focus.IsVisible || ui.Focus.Focused is not { IsActiveAndEnabled: true, Rect: { } rect } focused)
        {
            return;
        }
        var width = FocusRingWidth * scale;
        var area = ui.ScreenRect(rect);
        var ring = new Rectangle(area.X - width, area.Y - width, area.Width + (2f * width), area.Height + (2f * width));
        var radius = focused.GameObject.GetComponent<UiPanel>()?.CornerRadius ?? 0f;
        UiShapes.RoundedOutline(_batch, ring, (radius * scale) + width, width, FocusRing);
    }

    private void Fill(PixelRect area, UiShape shape, float radius, Vector4 color)
    {
        if (color.W <= 0f)
        {
            return;
        }
        var rectangle = new Rectangle(area.X, area.Y, area.Width, area.Height);
        var shown = SceneRenderer.ToColor(color);
        if (shape == UiShape.Circle)
        {
            UiShapes.Circle(_batch, area.Center, MathF.Min(area.Width, area.Height) / 2f, shown);
        }
        else if (shape == UiShape.Rounded)
        {
            UiShapes.Rounded(_batch, rectangle, radius, shown);
        }
        else
        {
            UiShapes.Fill(_batch, rectangle, shown);
        }
    }

    /// <summary>How much the object and its UI parents are scaled (their local y scale), as the layout scales their
    /// rectangles.</summary>
    private static float OwnScale(DiceBeat.Engine.Core.Transform transform)
    {
        var scale = 1f;
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiRect>() is not null)
            {
                scale *= t.LocalScale.Y;
            }
        }
        return scale;
    }

    /// <summary>Dark on a light fill, white on a dark or clear one.</summary>
    private static Color IconColor(Vector4 fill)
    {
        var luminance = (0.3f * fill.X) + (0.59f * fill.Y) + (0.11f * fill.Z);
        var alpha = fill.W < 0.05f ? 1f : fill.W;
        return luminance > 0.6f && fill.W >= 0.05f
            ? SceneRenderer.ToColor(new Vector4(0.12f, 0.12f, 0.14f, alpha))
            : SceneRenderer.ToColor(new Vector4(1f, 1f, 1f, alpha));
    }
}
