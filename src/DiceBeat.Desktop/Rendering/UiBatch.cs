using System.Numerics;
using System.Runtime.InteropServices;
using DiceBeat.Desktop.Bench;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>
/// The UI as one stream of triangles in draw order, all sampling <see cref="Atlas"/> (shapes its white block, text
/// its glyphs), drawn with one call when the frame's UI is done. The vertex buffers only grow, so steady frames
/// allocate nothing.
/// </summary>
public sealed unsafe class UiBatch : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int PositionAttribute = 0;
    private const int TexCoordAttribute = 1;
    private const int ColorAttribute = 3;

    private readonly uint _vertexArray;
    private Vertex[] _vertices = new Vertex[8192];
    private uint _buffer;
    private int _bufferVertices;
    private int _count;

    public UiBatch()
    {
        Atlas = new UiAtlas(UiAtlas.SideFor(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), Flush);
        _vertexArray = Rlgl.LoadVertexArray();
        MakeBuffer();
    }

    public UiAtlas Atlas { get; }

    /// <summary>Takes down the triangles drawn (<c>--dump-frame</c>), or null.</summary>
    public FrameRecorder? Recorder { get; set; }

    /// <summary>Draw calls made since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    public void Begin()
    {
        DrawCalls = 0;
        _count = 0;
    }

    /// <summary>A triangle of one colour.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var white = Atlas.WhiteUv;
        Room(3);
        _vertices[_count++] = new Vertex(a, white, color);
        _vertices[_count++] = new Vertex(b, white, color);
        _vertices[_count++] = new Vertex(c, white, color);
    }

    /// <summary>A four-cornered shape of one colour, its corners in order around it.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>An upright rectangle from <paramref name="topLeft"/> to <paramref name="bottomRight"/> showing the
    /// atlas from <paramref name="uvTopLeft"/> to <paramref name="uvBottomRight"/>, tinted.</summary>
    public void Textured(Vector2 topLeft, Vector2 bottomRight, Vector2 uvTopLeft, Vector2 uvBottomRight, Color tint)
    {
        Room(6);
        var topRight = new Vertex(new Vector2(bottomRight.X, topLeft.Y), new Vector2(uvBottomRight.X, uvTopLeft.Y),
            tint);
        var bottomLeft = new Vertex(new Vector2(topLeft.X, bottomRight.Y), new Vector2(uvTopLeft.X, uvBottomRight.Y),
            tint);
        var first = new Vertex(topLeft, uvTopLeft, tint);
        var last = new Vertex(bottomRight, uvBottomRight, tint);
        _vertices[_count++] = first;
        _vertices[_count++] = bottomLeft;
        _vertices[_count++] = last;
        _vertices[_count++] = first;
        _vertices[_count++] = last;
        _vertices[_count++] = topRight;
    }

    /// <summary>Draws what was added since the last flush, over whatever raylib has drawn before it.</summary>
    public void Flush()
    {
        if (_count == 0)
        {
            return;
        }
        Recorder?.UiTriangles(Atlas.Texture.Id, _vertices.AsSpan(0, _count));
        Rlgl.DrawRenderBatchActive();
        if (_count > _bufferVertices)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            MakeBuffer();
        }
        var shader = Rlgl.GetShaderIdDefault();
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Atlas.Texture.Id);
        // Icons' triangles come in either turn.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(_vertexArray);
        fixed (Vertex* vertices = _vertices)
        {
            Rlgl.UpdateVertexBuffer(_buffer, vertices, _count * sizeof(Vertex), 0);
        }
        Rlgl.DrawVertexArray(0, _count);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        DrawCalls++;
        _count = 0;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_buffer);
        Rlgl.UnloadVertexArray(_vertexArray);
        Atlas.Dispose();
    }

    private void Room(int vertices)
    {
        if (_count + vertices > _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }
    }

    /// <summary>A buffer as large as the vertex array, its layout bound to the vertex array object.</summary>
    private void MakeBuffer()
    {
        _bufferVertices = _vertices.Length;
        Rlgl.EnableVertexArray(_vertexArray);
        _buffer = Rlgl.LoadVertexBuffer(null, _bufferVertices * sizeof(Vertex), true);
        var stride = sizeof(Vertex);
        Rlgl.SetVertexAttribute(PositionAttribute, 2, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(PositionAttribute);
        Rlgl.SetVertexAttribute(TexCoordAttribute, 2, GlFloat, false, stride, 8);
        Rlgl.EnableVertexAttribute(TexCoordAttribute);
        Rlgl.SetVertexAttribute(ColorAttribute, 4, GlUnsignedByte, true, stride, 16);
        Rlgl.EnableVertexAttribute(ColorAttribute);
        Rlgl.DisableVertexArray();
    }

    [StructLayout(LayoutKind.Sequential)]
    public readonly struct Vertex(Vector2 position, Vector2 uv, Color color)
    {
        public readonly Vector2 Position = position;
        public readonly Vector2 Uv = uv;
        public readonly Color Color = color;
    }
}
