using System.Numerics;
using DiceBeat.Engine.Rendering;
using DiceBeat.Game.Content;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>The procedural meshes of the shapes, white (the renderer tints them), one unit across, centred: the
/// engine's primitives and the game's die.</summary>
public static class ShapeMeshes
{
    private const int Segments = 24;
    private const int Rings = 12;
    private static readonly Color White = Color.White;

    /// <summary>Every shape the game draws, in the order of their indices.</summary>
    public static IReadOnlyList<Shape> All { get; } = [.. Shape.Primitives, GameShapes.Die];

    /// <summary>The triangles of every shape in <see cref="All"/>, at their indices, made once a process: they need no
    /// window, so a thread can make them while the window opens; the renderer uploads them.</summary>
    public static IReadOnlyList<MeshBuilder> Triangles { get; } = MakeTriangles();

    /// <summary>A quarter of the rim of a soft dark patch on the ground, a rounded square a little larger than a
    /// cell's die: its points from +x round to +z (x and z on the ground).</summary>
    public static Vector2[] ShadowRimQuarter { get; } = [.. Enumerable.Range(0, (Segments / 4) + 1).Select(BlobRim)];

    /// <summary>The square that holds a shadow, dark in the middle (alpha in the colour): the shadow shader fades it
    /// to clear at the rim of <see cref="ShadowRimQuarter"/> turned round the four quarters. Made with
    /// <see cref="Triangles"/>.</summary>
    public static MeshBuilder ShadowBlob { get; } = MakeShadowBlob();

    private static MeshBuilder[] MakeTriangles()
    {
        // A loop over the shapes: a query's generic code over our types is compiled at run time, not ahead.
        var triangles = new MeshBuilder[All.Count];
        for (var i = 0; i < triangles.Length; i++)
        {
            triangles[All[i].Index] = Geometry(All[i]);
        }
        return triangles;
    }

    private static MeshBuilder Geometry(Shape shape)
    {
        if (shape == GameShapes.Die)
        {
            return DieMesh.Triangles();
        }
        if (shape == Shape.Tile)
        {
            return Tile();
        }
        if (shape == Shape.Sphere)
        {
            return Round(RoundProfile.Sphere);
        }
        if (shape == Shape.Cylinder)
        {
            return Round(RoundProfile.Cylinder);
        }
        if (shape == Shape.Cone)
        {
            return Round(RoundProfile.Cone);
        }
        return shape == Shape.Capsule ? Round(RoundProfile.Capsule) : Cube();
    }

    private static MeshBuilder MakeShadowBlob()
    {
        var builder = new MeshBuilder();
        var dark = new Color(0, 0, 0, 140);
        var half = ShadowRimQuarter[0].X;
        builder.Quad(new Vector3(-half, 0f, -half), new Vector3(half, 0f, -half), new Vector3(half, 0f, half),
            new Vector3(-half, 0f, half), dark);
        return builder;
    }

    private static Vector2 BlobRim(int segment)
    {
        var (sin, cos) = MathF.SinCos(segment * MathF.Tau / Segments);
        return 0.62f * new Vector2(MathF.Sign(cos) * MathF.Pow(MathF.Abs(cos), 0.5f),
            MathF.Sign(sin) * MathF.Pow(MathF.Abs(sin), 0.5f));
    }

    private static MeshBuilder Cube()
    {
        var builder = new MeshBuilder();
        Box(builder, new Vector3(0.5f), White);
        return builder;
    }

    /// <summary>A board tile: a box with its top edges bevelled, slightly darker on the sides.</summary>
    private static MeshBuilder Tile()
    {
        var builder = new MeshBuilder();
        const float h = 0.5f;
        const float inset = 0.42f;
        const float bevelTop = 0.5f;
        const float shoulder = 0.4f;
        var side = new Color(200, 200, 200, 255);
        var top = new[] { new Vector3(-inset, bevelTop, -inset), new Vector3(inset, bevelTop, -inset),
            new Vector3(inset, bevelTop, inset), new Vector3(-inset, bevelTop, inset) };
        var rim = new[] { new Vector3(-h, shoulder, -h), new Vector3(h, shoulder, -h), new Vector3(h, shoulder, h),
            new Vector3(-h, shoulder, h) };
        var bottom =
            new[] { new Vector3(-h, -h, -h), new Vector3(h, -h, -h), new Vector3(h, -h, h), new Vector3(-h, -h, h) };
        builder.Quad(top[0], top[1], top[2], top[3], White);
        builder.Quad(bottom[0], bottom[1], bottom[2], bottom[3], side);
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            builder.Quad(top[i], top[j], rim[j], rim[i], White);
            builder.Quad(rim[i], rim[j], bottom[j], bottom[i], side);
        }
        return builder;
    }

    public static void Box(MeshBuilder builder, Vector3 half, Color color)
    {
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = n * half;
                var du = u * half;
                var dv = v * half;
                builder.Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, color);
            }
        }
    }

    public static Vector3 Axis(int axis) => axis switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    /// <summary>A shape turned about the y axis from a profile of (radius, height, normal) points, with smooth
    /// normals.</summary>
    private static MeshBuilder Round(RoundProfile profile)
    {
        var builder = new MeshBuilder();
        var points = Profile(profile);
        for (var s = 0; s < Segments; s++)
        {
            var a0 = s * MathF.Tau / Segments;
            var a1 = (s + 1) * MathF.Tau / Segments;
            for (var p = 0; p + 1 < points.Count; p++)
            {
                var (top, bottom) = (points[p], points[p + 1]);
                if (top.Radius == bottom.Radius && top.Height == bottom.Height)
                {
                    continue;
                }
                var v00 = Turn(top, a0);
                var v01 = Turn(top, a1);
                var v10 = Turn(bottom, a0);
                var v11 = Turn(bottom, a1);
                if (top.Radius > 0f)
                {
                    builder.Triangle(v00, v01, v11);
                }
                if (bottom.Radius > 0f)
                {
                    builder.Triangle(v00, v11, v10);
                }
            }
        }
        return builder;
    }

    private static MeshBuilder.Vertex Turn(ProfilePoint p, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new MeshBuilder.Vertex(
            new Vector3(p.Radius * cos, p.Height, p.Radius * sin),
            Vector3.Normalize(new Vector3(p.Normal.X * cos, p.Normal.Y, p.Normal.X * sin)),
            White);
    }

    /// <summary>Points from the top down; a point with radius 0 closes the shape.</summary>
    private static List<ProfilePoint> Profile(RoundProfile profile)
    {
        var points = new List<ProfilePoint>();
        switch (profile)
        {
            case RoundProfile.Sphere:
                Arc(points, 0.5f, 0f, 0f, MathF.PI, Rings);
                break;
            case RoundProfile.Capsule:
                // One unit across and two tall, like a standing figure: two half spheres and a straight middle.
                Arc(points, 0.5f, 0.5f, 0f, MathF.PI / 2f, Rings / 2);
                Arc(points, 0.5f, -0.5f, MathF.PI / 2f, MathF.PI, Rings / 2);
                break;
            case RoundProfile.Cylinder:
                points.Add(new ProfilePoint(0f, 0.5f, Vector2.UnitY));
                points.Add(new ProfilePoint(0.5f, 0.5f, Vector2.UnitY));
                points.Add(new ProfilePoint(0.5f, 0.5f, Vector2.UnitX));
                points.Add(new ProfilePoint(0.5f, -0.5f, Vector2.UnitX));
                points.Add(new ProfilePoint(0.5f, -0.5f, -Vector2.UnitY));
                points.Add(new ProfilePoint(0f, -0.5f, -Vector2.UnitY));
                break;
            default:
                var slope = Vector2.Normalize(new Vector2(1f, 0.5f));
                points.Add(new ProfilePoint(0f, 0.5f, slope));
                points.Add(new ProfilePoint(0.5f, -0.5f, slope));
                points.Add(new ProfilePoint(0.5f, -0.5f, -Vector2.UnitY));
                points.Add(new ProfilePoint(0f, -0.5f, -Vector2.UnitY));
                break;
        }
        return points;
    }

    /// <summary>Adds points of a circle of <paramref name="radius"/> centred at <paramref name="centre"/> height,
    /// from polar angle <paramref name="from"/> to <paramref name="to"/> (0 at the top).</summary>
    private static void Arc(List<ProfilePoint> points, float radius, float centre, float from, float to, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            var (sin, cos) = MathF.SinCos(from + ((to - from) * i / steps));
            points.Add(new ProfilePoint(radius * MathF.Max(sin, 0f), centre + (radius * cos),
                new Vector2(MathF.Max(sin, 0f), cos)));
        }
    }

    private readonly record struct ProfilePoint(float Radius, float Height, Vector2 Normal);

    private enum RoundProfile
    {
        Sphere,
        Capsule,
        Cylinder,
        Cone,
    }
}
