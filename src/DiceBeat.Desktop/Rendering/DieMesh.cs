using System.Numerics;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>
/// The one mesh every die shares: a unit cube with chamfered edges and pips. Each face carries its value, so the
/// shader colours it from the scene's face palette and every die is the same mesh turned. In the die's own axes
/// 1 faces +z, 2 −y, 3 −x, 4 +x, 5 +y and 6 −z (opposite faces add up to 7). The pips are dark, so the faces
/// read without colour. They are no triangles of their own: each face is one quad that asks the shader to draw its
/// value's pips, discs of <see cref="PipRadius"/> at its <see cref="Pips"/> (a full board's pips as geometry cost
/// more than the rest of the board).
/// </summary>
public static class DieMesh
{
    private const float Half = 0.5f;
    private const float Chamfer = 0.07f;
    public const float PipOffset = 0.24f;
    public const float PipRadius = 0.075f;
    private static readonly Color EdgeColor = new(236, 232, 222, 255);
    public static readonly Color PipColor = new(28, 28, 32, 255);

    /// <summary>The die's triangles, before they are uploaded.</summary>
    public static MeshBuilder Triangles()
    {
        var builder = new MeshBuilder();
        for (var value = 1; value <= 6; value++)
        {
            Face(builder, value);
        }
        Edges(builder);
        Corners(builder);
        return builder;
    }

    public static Vector3 FaceNormal(int value) => value switch
    {
        1 => Vector3.UnitZ,
        2 => -Vector3.UnitY,
        3 => -Vector3.UnitX,
        4 => Vector3.UnitX,
        5 => Vector3.UnitY,
        _ => -Vector3.UnitZ,
    };

    private static void Face(MeshBuilder builder, int value)
    {
        var (u, v) = FaceAxes(value);
        var centre = FaceNormal(value) * Half;
        const float inner = Half - Chamfer;
        builder.Quad(centre + (u * -inner) + (v * -inner), centre + (u * inner) + (v * -inner),
            centre + (u * inner) + (v * inner), centre + (u * -inner) + (v * inner), Color.White, value,
            showsPips: true);
    }

    /// <summary>Pip places on the face showing <paramref name="value"/> in steps of <see cref="PipOffset"/> along
    /// its <see cref="FaceAxes"/>.</summary>
    public static (int U, int V)[] Pips(int value) => value switch
    {
        1 => [(0, 0)],
        2 => [(-1, -1), (1, 1)],
        3 => [(-1, -1), (0, 0), (1, 1)],
        4 => [(-1, -1), (1, -1), (-1, 1), (1, 1)],
        5 => [(-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)],
        _ => [(-1, -1), (-1, 0), (-1, 1), (1, -1), (1, 0), (1, 1)],
    };

    /// <summary>The two axes that lie in the face showing <paramref name="value"/>.</summary>
    public static (Vector3 U, Vector3 V) FaceAxes(int value)
    {
        var n = FaceNormal(value);
        return MathF.Abs(n.Y) > 0.5f
            ? (Vector3.UnitX, Vector3.UnitZ)
            : (Vector3.UnitY, Vector3.Cross(n, Vector3.UnitY));
    }

    /// <summary>The bevelled strips between two neighbouring faces.</summary>
    private static void Edges(MeshBuilder builder)
    {
        const float inner = Half - Chamfer;
        for (var a = 0; a < 3; a++)
        {
            var b = (a + 1) % 3;
            var w = ShapeMeshes.Axis((a + 2) % 3);
            for (var sa = -1; sa <= 1; sa += 2)
            {
                for (var sb = -1; sb <= 1; sb += 2)
                {
                    var na = ShapeMeshes.Axis(a) * sa;
                    var nb = ShapeMeshes.Axis(b) * sb;
                    var onA = (na * Half) + (nb * inner);
                    var onB = (nb * Half) + (na * inner);
                    builder.Quad(onA - (w * inner), onA + (w * inner), onB + (w * inner), onB - (w * inner), EdgeColor);
                }
            }
        }
    }

    private static void Corners(MeshBuilder builder)
    {
        const float inner = Half - Chamfer;
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sy = -1; sy <= 1; sy += 2)
            {
                for (var sz = -1; sz <= 1; sz += 2)
                {
                    builder.Flat(
                        new Vector3(sx * Half, sy * inner, sz * inner),
                        new Vector3(sx * inner, sy * Half, sz * inner),
                        new Vector3(sx * inner, sy * inner, sz * Half),
                        EdgeColor);
                }
            }
        }
    }
}
