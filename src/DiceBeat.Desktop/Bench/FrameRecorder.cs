using System.Numerics;
using System.Runtime.InteropServices;
using DiceBeat.Desktop.Rendering;
using Raylib_cs;

namespace DiceBeat.Desktop.Bench;

/// <summary>
/// Takes down what one frame draws, for <c>--dump-frame</c>. The renderer tells it the clear, each view with the
/// matrices it gave raylib, and each instanced draw; the UI is read from raylib's batch itself, whatever calls made
/// it: while the UI draws, a batch of our own is raylib's active one, and its vertices are copied out before it is
/// drawn. Only the frame dumped has a recorder.
/// </summary>
public sealed unsafe class FrameRecorder : IDisposable
{
    /// <summary>Quads the UI's batch holds before raylib would have to draw it midway (far more than a UI
    /// draws).</summary>
    private const int UiBatchQuads = 1 << 16;

    private readonly Dictionary<string, FrameMesh> _meshes = [];
    private readonly List<FrameView> _views = [];
    private readonly List<FrameUiDraw> _ui = [];
    private List<FrameInstancedDraw> _draws = [];
    private int[] _clearColor = [0, 0, 0, 255];
    private RenderBatch* _uiBatch;

    public void Clear(Color color) => _clearColor = [color.R, color.G, color.B, color.A];

    /// <summary>A view begins, with raylib's matrices as they now stand.</summary>
    /// <param name="viewport">The GL viewport set for it, or null for the whole framebuffer.</param>
    public void BeginView(int[]? viewport)
    {
        _draws = [];
        _views.Add(new FrameView(viewport, Floats(Rlgl.GetMatrixProjection()), Floats(Rlgl.GetMatrixModelview()),
            _draws));
    }

    public void Instanced(string pass, string meshKey, Mesh mesh, ReadOnlySpan<Matrix4x4> instances,
        IReadOnlyList<FrameUniform> uniforms)
    {
        if (!_meshes.ContainsKey(meshKey))
        {
            _meshes[meshKey] = Describe(meshKey, mesh);
        }
        var values = new float[instances.Length * 16];
        MemoryMarshal.Cast<Matrix4x4, float>(instances).CopyTo(values);
        _draws.Add(new FrameInstancedDraw(pass, meshKey, uniforms, values));
    }

    /// <summary>Before the UI draws: what is batched so far is drawn, and the UI goes into a batch of its
    /// own.</summary>
    public void BeginUi()
    {
        Rlgl.DrawRenderBatchActive();
        _uiBatch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_uiBatch = Rlgl.LoadRenderBatch(1, UiBatchQuads);
        Rlgl.SetRenderBatchActive(_uiBatch);
    }

    /// <summary>After the UI: its batch's draws copied out, then drawn, and raylib's own batch active again.</summary>
    public void EndUi()
    {
        var buffer = _uiBatch->VertexBuffer[0];
        var offset = 0;
        for (var i = 0; i < _uiBatch->DrawCounter; i++)
        {
            var draw = _uiBatch->Draws[i];
            var count = draw.VertexCount;
            if (count > 0)
            {
                _ui.Add(new FrameUiDraw((int)draw.Mode, draw.TextureId,
                    new ReadOnlySpan<float>(buffer.Vertices + (offset * 3), count * 3).ToArray(),
                    new ReadOnlySpan<float>(buffer.TexCoords + (offset * 2), count * 2).ToArray(),
                    new ReadOnlySpan<byte>(buffer.Colors + (offset * 4), count * 4).ToArray()));
            }
            offset += count + draw.VertexAlignment;
        }
        Rlgl.SetRenderBatchActive(null);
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
            var shader = new FrameShader(LitShader.VertexSource, LitShader.FragmentSource, LitShader.MvpUniform,
                LitShader.InstanceAttribute);
            FrameDumpFile.Write(path, new FrameDump(FrameDumpFile.FormatName, FrameDumpFile.CurrentVersion, frame,
                window, _clearColor, shader, [.. _meshes.Values], _views, textures, _ui));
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

    public void Dispose()
    {
        if (_uiBatch is not null)
        {
            Rlgl.UnloadRenderBatch(*_uiBatch);
            NativeMemory.Free(_uiBatch);
            _uiBatch = null;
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
