using System.Numerics;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>The flat shapes the UI is made of, as triangles into a <see cref="UiBatch"/>. Angles are in degrees,
/// turning clockwise on the screen from the right.</summary>
public static class UiShapes
{
    public const int CornerSegments = 8;
    private const int CircleSegments = 36;

    public static void Fill(UiBatch batch, Rectangle area, Color color) =>
        batch.Quad(new Vector2(area.X, area.Y), new Vector2(area.X + area.Width, area.Y),
            new Vector2(area.X + area.Width, area.Y + area.Height), new Vector2(area.X, area.Y + area.Height), color);

    /// <summary>A rectangle with corners rounded to <paramref name="radius"/> (at most half its short side).</summary>
    public static void Rounded(UiBatch batch, Rectangle area, float radius, Color color)
    {
        radius = MathF.Min(radius, MathF.Min(area.Width, area.Height) * 0.5f);
        if (radius <= 0f)
        {
            Fill(batch, area, color);
            return;
        }
        var middle = new Vector2(area.X + (area.Width * 0.5f), area.Y + (area.Height * 0.5f));
        const int points = 4 * (CornerSegments + 1);
        var previous = RoundedPoint(area, radius, 0f, points - 1);
        for (var i = 0; i < points; i++)
        {
            var point = RoundedPoint(area, radius, 0f, i);
            batch.Triangle(middle, previous, point, color);
            previous = point;
        }
    }

    /// <summary>A band <paramref name="width"/> wide around the outside of a rounded rectangle.</summary>
    public static void RoundedOutline(UiBatch batch, Rectangle area, float radius, float width, Color color)
    {
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(area.Width, area.Height) * 0.5f));
        const int points = 4 * (CornerSegments + 1);
        var inner = RoundedPoint(area, radius, 0f, points - 1);
        var outer = RoundedPoint(area, radius, width, points - 1);
        for (var i = 0; i < points; i++)
        {
            var nextInner = RoundedPoint(area, radius, 0f, i);
            var nextOuter = RoundedPoint(area, radius, width, i);
            batch.Quad(inner, outer, nextOuter, nextInner, color);
            inner = nextInner;
            outer = nextOuter;
        }
    }

    public static void Circle(UiBatch batch, Vector2 centre, float radius, Color color)
    {
        var previous = centre + (Direction(0f) * radius);
        for (var i = 1; i <= CircleSegments; i++)
        {
            var point = centre + (Direction(i * 360f / CircleSegments) * radius);
            batch.Triangle(centre, previous, point, color);
            previous = point;
        }
    }

    /// <summary>The part of a ring between two radii from <paramref name="from"/> to <paramref name="to"/>
    /// degrees, in <paramref name="segments"/> steps.</summary>
    public static void Ring(UiBatch batch, Vector2 centre, float inner, float outer, float from, float to,
        int segments, Color color)
    {
        var step = (to - from) / segments;
        var start = Direction(from);
        for (var i = 1; i <= segments; i++)
        {
            var end = Direction(from + (i * step));
            batch.Quad(centre + (start * inner), centre + (start * outer), centre + (end * outer),
                centre + (end * inner), color);
            start = end;
        }
    }

    /// <summary>A straight line <paramref name="thickness"/> wide with square ends at its two points.</summary>
    public static void Line(UiBatch batch, Vector2 from, Vector2 to, float thickness, Color color)
    {
        var along = to - from;
        var length = along.Length();
        if (length <= 0f || thickness <= 0f)
        {
            return;
        }
        var side = new Vector2(-along.Y, along.X) * (thickness * 0.5f / length);
        batch.Quad(from - side, from + side, to + side, to - side, color);
    }

    /// <summary>A rectangle turned by <paramref name="degrees"/> about its point
    /// (<paramref name="area"/>.X, .Y), which lies <paramref name="origin"/> into it.</summary>
    public static void Turned(UiBatch batch, Rectangle area, Vector2 origin, float degrees, Color color)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var pivot = new Vector2(area.X, area.Y);
        Vector2 Corner(float x, float y)
        {
            var local = new Vector2(x - origin.X, y - origin.Y);
            return pivot + new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
        }
        batch.Quad(Corner(0f, 0f), Corner(area.Width, 0f), Corner(area.Width, area.Height), Corner(0f, area.Height),
            color);
    }

    /// <summary>Point <paramref name="index"/> of a rounded rectangle's edge, clockwise from the top left corner's
    /// left end, grown outwards by <paramref name="grow"/>.</summary>
    private static Vector2 RoundedPoint(Rectangle area, float radius, float grow, int index)
    {
        var corner = index / (CornerSegments + 1);
        var step = index % (CornerSegments + 1);
        var centre = corner switch
        {
            0 => new Vector2(area.X + radius, area.Y + radius),
            1 => new Vector2(area.X + area.Width - radius, area.Y + radius),
            2 => new Vector2(area.X + area.Width - radius, area.Y + area.Height - radius),
            _ => new Vector2(area.X + radius, area.Y + area.Height - radius),
        };
        var degrees = 180f + (corner * 90f) + (step * 90f / CornerSegments);
        return centre + (Direction(degrees) * (radius + grow));
    }

    private static Vector2 Direction(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(cos, sin);
    }
}
