using System.Numerics;
using DiceBeat.Engine.Ui;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>The icons of <see cref="UiIcon"/>, drawn from shapes inside a rectangle (centred, 60 % of its short
/// side).</summary>
public static class UiIcons
{
    /// <summary>Draws <paramref name="icon"/> in <paramref name="color"/> inside <paramref name="area"/>;
    /// <paramref name="hole"/> is the colour behind it, for its cut-outs.</summary>
    public static void Draw(string icon, PixelRect area, Color color, Color hole)
    {
        var c = area.Center;
        var r = MathF.Min(area.Width, area.Height) * 0.3f;
        var line = MathF.Max(2f, r * 0.28f);
        switch (icon)
        {
            case UiIcon.ArrowUp:
                Arrow(c, r, new Vector2(0f, -1f), color);
                break;
            case UiIcon.ArrowDown:
                Arrow(c, r, new Vector2(0f, 1f), color);
                break;
            case UiIcon.ArrowLeft:
                Arrow(c, r, new Vector2(-1f, 0f), color);
                break;
            case UiIcon.ArrowRight:
                Arrow(c, r, new Vector2(1f, 0f), color);
                break;
            case UiIcon.Play:
                Triangle(c + new Vector2(r, 0f), c + new Vector2(-r * 0.6f, -r), c + new Vector2(-r * 0.6f, r), color);
                break;
            case UiIcon.Close:
                Raylib.DrawLineEx(c - new Vector2(r), c + new Vector2(r), line, color);
                Raylib.DrawLineEx(c + new Vector2(r, -r), c + new Vector2(-r, r), line, color);
                break;
            case UiIcon.Settings:
                for (var i = 0; i < 4; i++)
                {
                    Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, r * 0.4f, r * 2f), new Vector2(r * 0.2f, r),
                        i * 45f, color);
                }
                Raylib.DrawCircleV(c, r * 0.78f, color);
                Raylib.DrawCircleV(c, r * 0.35f, hole);
                break;
            case UiIcon.Music:
                Raylib.DrawCircleV(c + new Vector2(-r * 0.45f, r * 0.6f), r * 0.35f, color);
                Raylib.DrawLineEx(c + new Vector2(-r * 0.15f, r * 0.6f), c + new Vector2(-r * 0.15f, -r), line * 0.7f,
                    color);
                Raylib.DrawLineEx(c + new Vector2(-r * 0.15f, -r), c + new Vector2(r * 0.6f, -r * 0.55f), line * 0.9f,
                    color);
                break;
            case UiIcon.Sound:
                Raylib.DrawRectangleRec(new Rectangle(c.X - r, c.Y - (r * 0.35f), r * 0.5f, r * 0.7f), color);
                Triangle(c + new Vector2(-r * 0.6f, 0f), c + new Vector2(0f, -r * 0.8f), c + new Vector2(0f, r * 0.8f),
                    color);
                Raylib.DrawRing(c + new Vector2(0.05f * r, 0f), r * 0.45f, r * 0.6f, -50f, 50f, 12, color);
                Raylib.DrawRing(c + new Vector2(0.05f * r, 0f), r * 0.8f, r * 0.95f, -50f, 50f, 12, color);
                break;
            case UiIcon.Coin:
                Raylib.DrawRing(c, r * 0.75f, r, 0f, 360f, 32, color);
                Raylib.DrawRectangleRec(new Rectangle(c.X - (line * 0.5f), c.Y - (r * 0.45f), line, r * 0.9f), color);
                break;
            case UiIcon.Trophy:
                Raylib.DrawRing(c + new Vector2(0f, -r * 0.25f), r * 0.45f, r * 0.75f, 0f, 180f, 16, color);
                Raylib.DrawRectangleRec(new Rectangle(c.X - (r * 0.15f), c.Y + (r * 0.4f), r * 0.3f, r * 0.35f), color);
                Raylib.DrawRectangleRec(new Rectangle(c.X - (r * 0.55f), c.Y + (r * 0.75f), r * 1.1f, r * 0.25f),
                    color);
                Raylib.DrawRectangleRec(new Rectangle(c.X - (r * 0.75f), c.Y - (r * 0.3f), r * 1.5f, r * 0.1f), color);
                break;
            case UiIcon.Star:
                Star(c, r, color);
                break;
            case UiIcon.Lock:
                Raylib.DrawRing(c + new Vector2(0f, -r * 0.2f), r * 0.38f, r * 0.58f, 180f, 360f, 16, color);
                Raylib.DrawRectangleRec(new Rectangle(c.X - (r * 0.58f), c.Y - (r * 0.25f), r * 0.2f, r * 0.3f), color);
                Raylib.DrawRectangleRec(new Rectangle(c.X + (r * 0.38f), c.Y - (r * 0.25f), r * 0.2f, r * 0.3f), color);
                Raylib.DrawRectangleRec(new Rectangle(c.X - (r * 0.8f), c.Y, r * 1.6f, r), color);
                Raylib.DrawCircleV(c + new Vector2(0f, r * 0.45f), r * 0.15f, hole);
                break;
        }
    }

    private static void Arrow(Vector2 c, float r, Vector2 direction, Color color)
    {
        var side = new Vector2(-direction.Y, direction.X);
        Triangle(c + (direction * r), c - (direction * r * 0.6f) + (side * r), c - (direction * r * 0.6f) - (side * r),
            color);
    }

    private static void Star(Vector2 c, float r, Color color)
    {
        for (var i = 0; i < 5; i++)
        {
            var outer = Point(c, r, i * 72f);
            var left = Point(c, r * 0.42f, (i * 72f) - 36f);
            var right = Point(c, r * 0.42f, (i * 72f) + 36f);
            Triangle(outer, left, right, color);
            Triangle(c, left, right, color);
        }
    }

    private static Vector2 Point(Vector2 c, float r, float degreesFromUp)
    {
        var (sin, cos) = MathF.SinCos(degreesFromUp * MathF.PI / 180f);
        return c + new Vector2(sin * r, -cos * r);
    }

    /// <summary>raylib fills a triangle only when its corners go counter-clockwise on the screen.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0f)
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
        else
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
    }
}
