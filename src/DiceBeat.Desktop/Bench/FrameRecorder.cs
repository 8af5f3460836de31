using System.Numerics;
using System.Runtime.InteropServices;
using DiceBeat.Desktop.Rendering;
using Raylib_cs;

namespace DiceBeat.Desktop.Bench;

/// <summary>
/// Takes down what one frame draws, for <c>--dump-frame</c>. The renderer tells it the clear, each view with the
/// matrices it gave raylib, each instanced draw and the UI's triangles as they are drawn. Only the frame dumped has
/// a recorder.
/// </summary>
public sealed unsafe class FrameRecorder
{
    private readonly Dictionary<string, FrameMesh> _meshes = [];
    private readonly List<FrameView> _views = [];
    private readonly List<FrameUiDraw> _ui = [];
    private List<FrameInstancedDraw> _draws = [];
    private int[] _clearColor = [0, 0, 0, 255];

    public void Clear(Color color) => _clearColor = [color.R, color.G, color.B, color.A];

    /// <summary>A view begins, with raylib's matrices as they now stand.</summary>
    /// <param name="viewport">The GL viewport set for it, or null for the whole framebuffer.</param>
    public void BeginView(int[]? viewport)
    {
        _draws = [];
        _views.Add(new FrameView(viewport, Floats(Rlgl.GetMatrixProjection()), Floats(Rlgl.GetMatrixModelview()),
            _draws));
    }

    public void Instanced(string pass, string shader, string meshKey, Mesh mesh, ReadOnlySpan<Matrix4x4> instances,
        IReadOnlyList<FrameUniform> uniforms)
    {
        if (!_meshes.ContainsKey(meshKey))
        {
            _meshes[meshKey] = Describe(meshKey, mesh);
        }
        var values = new float[instances.Length * 16];
        MemoryMarshal.Cast<Matrix4x4, float>(instances).CopyTo(values);
        _draws.Add(new FrameInstancedDraw(pass, shader, meshKey, uniforms, values));
    }

    /// <summary>The UI's triangles as they are drawn, sampling <paramref name="texture"/>.</summary>
    public void UiTriangles(uint texture, ReadOnlySpan<UiBatch.Vertex> vertices)
    {
        var positions = new float[vertices.Length * 2];
        var texCoords = new float[vertices.Length * 2];
        var colors = new byte[vertices.Length * 4];
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            (positions[i * 2], positions[(i * 2) + 1]) = (v.Position.X, v.Position.Y);
            (texCoords[i * 2], texCoords[(i * 2) + 1]) = (v.Uv.X, v.Uv.Y);
            (colors[i * 4], colors[(i * 4) + 1], colors[(i * 4) + 2], colors[(i * 4) + 3]) =
                (v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        }
        _ui.Add(new FrameUiDraw(texture, positions, texCoords, colors));
    }

    /// <summary>Writes what was taken down to <paramref name="path"/>; returns why it could not, or null.</summary>
    public string? Save(string path, int frame)
    {
        try
        {
            var textures = _ui.Select(d => d.Texture).Distinct().Select(GlTextureReader.Read).ToList();
            var window = new FrameWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth(),
                Raylib.GetRenderHeight(), Raylib.IsWindowState(ConfigFlags.Msaa4xHint),
                Raylib.IsWindowState(ConfigFlags.HighDpiWindow));
            FrameShader[] shaders =
            [
                new(LitShader.Name, LitShader.VertexSource, LitShader.FragmentSource, InstancedShader.MvpUniform,
                    InstancedShader.InstanceAttribute),
                new(ShadowShader.Name, ShadowShader.VertexSource, ShadowShader.FragmentSource,
                    InstancedShader.MvpUniform, InstancedShader.InstanceAttribute),
            ];
            FrameDumpFile.Write(path, new FrameDump(FrameDumpFile.FormatName, FrameDumpFile.CurrentVersion, frame,
                window, _clearColor, shaders, [.. _meshes.Values], _views, textures, _ui));
            return null;
        }
        catch (FrameDumpException e)
        {
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{e.GetType().Name}: {e.Message}";
        }
    }

    private static FrameMesh Describe(string key, Mesh mesh)
    {
        var vertices = mesh.VertexCount;
        return new FrameMesh(key,
            new ReadOnlySpan<float>(mesh.Vertices, vertices * 3).ToArray(),
            new ReadOnlySpan<float>(mesh.Normals, vertices * 3).ToArray(),
            new ReadOnlySpan<float>(mesh.TexCoords, vertices * 2).ToArray(),
            new ReadOnlySpan<byte>(mesh.Colors, vertices * 4).ToArray());
    }

    private static float[] Floats(Matrix4x4 m) =>
        MemoryMarshal.Cast<Matrix4x4, float>(new ReadOnlySpan<Matrix4x4>(in m)).ToArray();
}
