using System.Numerics;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>
/// Collects the triangles of a convex mesh centred on its origin, then uploads them as one raylib mesh.
/// Each vertex has a position, a normal, a colour, a face value (texture coordinate x: 1–6 on a die's
/// faces, which the shader colours from the scene's face palette; 0 elsewhere) and whether the shader draws that
/// value's pips on it (texture coordinate y: 1 or 0).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vertex> _vertices = [];

    /// <summary>The corners of the triangles so far, three a triangle.</summary>
    public IReadOnlyList<Vertex> Vertices => _vertices;

    /// <summary>Adds a triangle facing away from the origin, whatever order its corners come in.</summary>
    public void Triangle(Vertex a, Vertex b, Vertex c)
    {
        var facing = Vector3.Dot(Vector3.Cross(b.Position - a.Position, c.Position - a.Position),
            a.Position + b.Position + c.Position);
        if (facing < 0f)
        {
            (b, c) = (c, b);
        }
        // The renderer mirrors z, which turns the winding around: store it clockwise so it shows counter-clockwise.
        _vertices.Add(a);
        _vertices.Add(c);
        _vertices.Add(b);
    }

    /// <summary>A flat triangle in one colour.</summary>
    public void Flat(Vector3 a, Vector3 b, Vector3 c, Color color, int faceValue = 0, bool showsPips = false)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (Vector3.Dot(normal, a + b + c) < 0f)
        {
            normal = -normal;
        }
        Triangle(new Vertex(a, normal, color, faceValue, showsPips), new Vertex(b, normal, color, faceValue, showsPips),
            new Vertex(c, normal, color, faceValue, showsPips));
    }

    /// <summary>A flat quad a-b-c-d (corners in order around it).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, int faceValue = 0,
        bool showsPips = false)
    {
        Flat(a, b, c, color, faceValue, showsPips);
        Flat(a, c, d, color, faceValue, showsPips);
    }

    public unsafe Mesh Upload()
    {
        var mesh = new Mesh(_vertices.Count, _vertices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Color>();
        var texCoords = mesh.TexCoordsAs<Vector2>();
        for (var i = 0; i < _vertices.Count; i++)
        {
            var v = _vertices[i];
            positions[i] = v.Position;
            normals[i] = v.Normal;
            colors[i] = v.Color;
            texCoords[i] = new Vector2(v.FaceValue, v.ShowsPips ? 1f : 0f);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public readonly record struct Vertex(Vector3 Position, Vector3 Normal, Color Color, int FaceValue = 0,
        bool ShowsPips = false);
}
