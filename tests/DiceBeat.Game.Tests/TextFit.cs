using System.Numerics;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Tests;

/// <summary>
/// How the window lays a label's text out, estimated without a font: its words wrapped within its rectangle, and
/// where the lines still do not fit, the size brought down in steps of 4 pixels (no lower than 8), as the renderer
/// does. Letters are measured by the widths of the game's typeface (DejaVu Sans, bold from 60 units), rounded up, so
/// the estimate errs towards text that is too wide.
/// </summary>
internal readonly record struct TextFit(PixelRect Area, float Pixels)
{
    private const float Step = 4f;
    private const float Least = 8f;
    private const float LineSpacing = 1.15f;
    private const float BoldFrom = 60f;

    public static TextFit Of(UiLabel label, PixelRect area, float pixels)
    {
        var bold = label.FontSize >= BoldFrom;
        while (true)
        {
            var (lines, widest) = Wrap(label.Text, area.Width, pixels, bold);
            var height = pixels + ((lines - 1) * MathF.Round(pixels * LineSpacing));
            var fits = widest <= area.Width && (lines == 1 || height <= area.Height);
            if (fits || pixels - Step < Least)
            {
                return new TextFit(Aligned(area, label.AlignmentFraction, MathF.Min(widest, area.Width),
                    MathF.Min(height, area.Height)), pixels);
            }
            pixels -= Step;
        }
    }

    /// <summary>Where in <paramref name="area"/> a text <paramref name="width"/> by <paramref name="height"/> is
    /// drawn, by its alignment.</summary>
    private static PixelRect Aligned(PixelRect area, Vector2 alignment, float width, float height) =>
        new(area.X + ((area.Width - width) * alignment.X), area.Y + ((area.Height - height) * alignment.Y), width,
            height);
    /// <summary>The lines the text breaks into at its spaces and line breaks, and the widest of them.</summary>
    private static (int Lines, float Widest) Wrap(string text, float width, float pixels, bool bold)
    {
        var lines = 0;
        var widest = 0f;
        foreach (var paragraph in text.Split('\n'))
        {
            var line = 0f;
            lines++;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var wordWidth = Measure(word, pixels, bold);
                var joined = line == 0f ? wordWidth : line + Measure(" ", pixels, bold) + wordWidth;
                if (joined > width && line > 0f)
                {
                    widest = MathF.Max(widest, line);
                    lines++;
                    line = wordWidth;
                }
                else
                {
                    line = joined;
                }
            }
            widest = MathF.Max(widest, line);
        }
        return (lines, widest);
    }

    private static float Measure(string text, float pixels, bool bold)
    {
        var width = 0f;
        foreach (var letter in text)
        {
            width += letter switch
            {
                ' ' => bold ? 0.35f : 0.32f,
                'I' or 'i' or 'l' or '.' or ',' or ':' or '!' or '\'' => bold ? 0.36f : 0.3f,
                >= 'a' and <= 'z' => bold ? 0.56f : 0.5f,
                _ => bold ? 0.66f : 0.6f,
            };
        }
        return width * pixels;
    }
}
