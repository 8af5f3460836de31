/*
 * Turns an icon's name into flat triangles added to a UiBatch, so icons reach the screen in the
 * same flush as the panels and text around them. Draw takes a centre, a radius and a line width
 * from the rectangle, and its switch composes the icon from UiShapes calls or plain triangles
 * measured in fractions of that radius. Arrow and Star place their own triangles, Star with the
 * help of Point. Nothing is kept between calls, but order within an icon counts: later shapes
 * cover earlier ones.
 */
using System.Numerics;
using DiceBeat.Engine.Ui;
using Raylib_cs;
using static DiceBeat.Desktop.Rendering.UiShapes;

namespace DiceBeat.Desktop.Rendering;

/// <summary>The icons of <see cref="UiIcon"/>, made of shapes inside a rectangle (centred, 60 % of its short
/// side).</summary>
public static class UiIcons
{
    /// <summary>Adds <paramref name="icon"/> in <paramref name="color"/> inside <paramref name="area"/> to
    /// <paramref name="batch"/>; <paramref name="hole"/> is the colour behind it, for its cut-outs.</summary>
    public static void Draw(UiBatch batch, string icon, PixelRect area, Color color, Color hole)
    {
        var c = area.Center;
        var r = MathF.Min(area.Width, area.Height) * 0.3f;
        // Strokes stay at least 2 wide so small icons remain readable: a 100 × 60 area gives r =
        // 18 and line = 5.04, while any r below about 7.1 gets the minimum.
        var line = MathF.Max(2f, r * 0.28f);
        // A name without a case adds no triangles.
        switch (icon)
        {
            case UiIcon.ArrowUp:
                Arrow(batch, c, r, new Vector2(0f, -1f), color);
                break;
            case UiIcon.ArrowDown:
                Arrow(batch, c, r, new Vector2(0f, 1f), color);
                break;
            case UiIcon.ArrowLeft:
                Arrow(batch, c, r, new Vector2(-1f, 0f), color);
                break;
            case UiIcon.ArrowRight:
                Arrow(batch, c, r, new Vector2(1f, 0f), color);
                break;
            case UiIcon.Play:
                batch.Triangle(c + new Vector2(r, 0f), c + new Vector2(-r * 0.6f, -r), c + new Vector2(-r * 0.6f, r),
                    color);
                break;
            case UiIcon.Close:
                Line(batch, c - new Vector2(r), c + new Vector2(r), line, color);
                Line(batch, c + new Vector2(r, -r), c + new Vector2(-r, r), line, color);
                break;
            case UiIcon.Settings:
                // Each bar runs through the centre and so makes two opposite teeth: four bars at
                // 0, 45, 90 and 135 degrees give eight.
                for (var i = 0; i < 4; i++)
                {
                    Turned(batch, new Rectangle(c.X, c.Y, r * 0.4f, r * 2f), new Vector2(r * 0.2f, r), i * 45f,
                        color);
                }
                // The disc hides the bars' crossing and leaves 0.22 r of each tooth showing; the
                // hole is painted over it, not cut out, so it has to come last.
                Circle(batch, c, r * 0.78f, color);
                Circle(batch, c, r * 0.35f, hole);
                break;
            case UiIcon.Music:
                Circle(batch, c + new Vector2(-r * 0.45f, r * 0.6f), r * 0.35f, color);
                Line(batch, c + new Vector2(-r * 0.15f, r * 0.6f), c + new Vector2(-r * 0.15f, -r), line * 0.7f,
                    color);
                Line(batch, c + new Vector2(-r * 0.15f, -r), c + new Vector2(r * 0.6f, -r * 0.55f), line * 0.9f,
                    color);
                break;
            case UiIcon.Sound:
                Fill(batch, new Rectangle(c.X - r, c.Y - (r * 0.35f), r * 0.5f, r * 0.7f), color);
                // The cone's tip sits 0.1 r inside the box, so no gap shows between them.
                batch.Triangle(c + new Vector2(-r * 0.6f, 0f), c + new Vector2(0f, -r * 0.8f),
                    c + new Vector2(0f, r * 0.8f), color);
                Ring(batch, c + new Vector2(0.05f * r, 0f), r * 0.45f, r * 0.6f, -50f, 50f, 12, color);
                Ring(batch, c + new Vector2(0.05f * r, 0f), r * 0.8f, r * 0.95f, -50f, 50f, 12, color);
                break;
            case UiIcon.Coin:
                Ring(batch, c, r * 0.75f, r, 0f, 360f, 32, color);
                Fill(batch, new Rectangle(c.X - (line * 0.5f), c.Y - (r * 0.45f), line, r * 0.9f), color);
                break;
            case UiIcon.Trophy:
                // Angles run clockwise from the right, so 0 to 180 is the lower half: a bowl,
                // closed by the rim bar below.
                Ring(batch, c + new Vector2(0f, -r * 0.25f), r * 0.45f, r * 0.75f, 0f, 180f, 16, color);
                Fill(batch, new Rectangle(c.X - (r * 0.15f), c.Y + (r * 0.4f), r * 0.3f, r * 0.35f), color);
                Fill(batch, new Rectangle(c.X - (r * 0.55f), c.Y + (r * 0.75f), r * 1.1f, r * 0.25f), color);
                Fill(batch, new Rectangle(c.X - (r * 0.75f), c.Y - (r * 0.3f), r * 1.5f, r * 0.1f), color);
                break;
            case UiIcon.Star:
                Star(batch, c, r, color);
                break;
            case UiIcon.Lock:
                // 180 to 360 is the upper half; the two bars carry its ends down, just past the
                // top of the body.
                Ring(batch, c + new Vector2(0f, -r * 0.2f), r * 0.38f, r * 0.58f, 180f, 360f, 16, color);
                Fill(batch, new Rectangle(c.X - (r * 0.58f), c.Y - (r * 0.25f), r * 0.2f, r * 0.3f), color);
                Fill(batch, new Rectangle(c.X + (r * 0.38f), c.Y - (r * 0.25f), r * 0.2f, r * 0.3f), color);
                Fill(batch, new Rectangle(c.X - (r * 0.8f), c.Y, r * 1.6f, r), color);
                Circle(batch, c + new Vector2(0f, r * 0.45f), r * 0.15f, hole);
                break;
        }
    }

    /// <summary>
    /// The direction must have length 1, as it scales both the tip's reach and the half width.
    /// </summary>
    private static void Arrow(UiBatch batch, Vector2 c, float r, Vector2 direction, Color color)
    {
        var side = new Vector2(-direction.Y, direction.X);
        var back = c - (direction * r * 0.6f);
        batch.Triangle(c + (direction * r), back + (side * r), back - (side * r), color);
    }

    private static void Star(UiBatch batch, Vector2 c, float r, Color color)
    {
        for (var i = 0; i < 5; i++)
        {
            // Neighbouring points share an inner corner (36 degrees is right for i = 0 and left
            // for i = 1), so the five wedges to the centre close without gaps.
            var outer = Point(c, r, i * 72f);
            var left = Point(c, r * 0.42f, (i * 72f) - 36f);
            var right = Point(c, r * 0.42f, (i * 72f) + 36f);
            batch.Triangle(outer, left, right, color);
            batch.Triangle(c, left, right, color);
        }
    }

    /// <summary>
    /// Degrees count clockwise from up, unlike the angles of UiShapes; y grows downwards, hence the
    /// minus: 0 gives (0, -r), 90 gives (r, 0).
    /// </summary>
    private static Vector2 Point(Vector2 c, float r, float degreesFromUp)
    {
        var (sin, cos) = MathF.SinCos(degreesFromUp * MathF.PI / 180f);
        return c + new Vector2(sin * r, -cos * r);
    }
}
