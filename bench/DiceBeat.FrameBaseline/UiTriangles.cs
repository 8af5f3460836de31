/*
 * Draws one batch of textured 2D triangles through raw GL calls beside raylib's own batching. The
 * constructor interleaves the dump's separate arrays and records the vertex layout, Draw sends the
 * vertices and sets all the state the call needs, and Dispose releases the buffer and vertex
 * array. The texture belongs to the caller and is not unloaded here.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using DiceBeat.Desktop.Bench;
using Raylib_cs;

namespace DiceBeat.FrameBaseline;

/// <summary>
/// One UI draw of a dump: its vertices in a buffer of their own (position, texture coordinates, colour, as raylib's
/// default shader reads them), handed to the GL again every frame, as a frame whose UI changes must, and drawn in one
/// call over everything before it.
/// </summary>
public sealed unsafe class UiTriangles : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    /// <summary>
    /// These are the locations raylib's default shader binds; 2 is its normal, which the UI has no
    /// use for.
    /// </summary>
    private const int PositionAttribute = 0;
    private const int TexCoordAttribute = 1;
    private const int ColorAttribute = 3;

    private readonly Vertex[] _vertices;
    private readonly uint _texture;
    private readonly uint _vertexArray;
    private readonly uint _buffer;

    public UiTriangles(FrameUiDraw draw, uint texture)
    {
        _texture = texture;
        _vertices = new Vertex[draw.Positions.Length / 2];
        for (var i = 0; i < _vertices.Length; i++)
        {
            _vertices[i] = new Vertex(
                new Vector2(draw.Positions[i * 2], draw.Positions[(i * 2) + 1]),
                new Vector2(draw.TexCoords[i * 2], draw.TexCoords[(i * 2) + 1]),
                new Color(draw.Colors[i * 4], draw.Colors[(i * 4) + 1], draw.Colors[(i * 4) + 2],
                    draw.Colors[(i * 4) + 3]));
        }
        _vertexArray = Rlgl.LoadVertexArray();
        // Must be bound before the buffer and attributes are set up, since it records them.
        Rlgl.EnableVertexArray(_vertexArray);
        // Null data only reserves the space; Draw fills it.
        _buffer = Rlgl.LoadVertexBuffer(null, _vertices.Length * sizeof(Vertex), true);
        var stride = sizeof(Vertex);
        Rlgl.SetVertexAttribute(PositionAttribute, 2, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(PositionAttribute);
        // Offsets follow Vertex: 8 bytes of position, 8 of texture coordinates, then 4 of colour,
        // 20 in all. Changing the struct means changing them too.
        Rlgl.SetVertexAttribute(TexCoordAttribute, 2, GlFloat, false, stride, 8);
        Rlgl.EnableVertexAttribute(TexCoordAttribute);
        // Normalized, so a byte of 255 reaches the shader as 1.0.
        Rlgl.SetVertexAttribute(ColorAttribute, 4, GlUnsignedByte, true, stride, 16);
        Rlgl.EnableVertexAttribute(ColorAttribute);
        Rlgl.DisableVertexArray();
    }

    public void Draw()
    {
        // Flushes what raylib has queued, so that it lands beneath these triangles and isn't drawn
        // with the state set below.
        Rlgl.DrawRenderBatchActive();
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        // The shader multiplies by this tint, so white leaves the vertex colours as they are.
        var white = Vector4.One;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture);
        // Triangles of either winding must show; culling goes back on below, as raylib's other
        // drawing expects.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(_vertexArray);
        fixed (Vertex* vertices = _vertices)
        {
            Rlgl.UpdateVertexBuffer(_buffer, vertices, _vertices.Length * sizeof(Vertex), 0);
        }
        Rlgl.DrawVertexArray(0, _vertices.Length);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_buffer);
        Rlgl.UnloadVertexArray(_vertexArray);
    }

    /// <summary>
    /// Sequential layout keeps the fields in the order the attribute offsets rely on.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Vertex(Vector2 position, Vector2 uv, Color color)
    {
        public readonly Vector2 Position = position;
        public readonly Vector2 Uv = uv;
        public readonly Color Color = color;
    }
}
