/*
 * Loads a dump's resources once and replays its draws on each call to Draw. The constructor needs
 * an open window and works in order: shaders, meshes and textures come first, because the views
 * and the UI look them up by name, key or id. PrepareViews then works out which uniforms each draw
 * must upload, so Draw only follows the prepared lists. Dispose has to run before the window
 * closes.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using DiceBeat.Desktop.Bench;
using DiceBeat.Desktop.Rendering;
using Raylib_cs;

namespace DiceBeat.FrameBaseline;

/// <summary>
/// A frame dump made ready on the GL (its shaders, meshes and textures loaded, its uniforms prepared) and drawn as the
/// game drew it: cleared, each view in raylib's 3D mode with the game's matrices and one instanced draw a mesh, then
/// the UI's triangles. A uniform is uploaded only where it differs from what its shader already holds, as it stands
/// after the frame before.
/// </summary>
public sealed unsafe class DumpedFrame : IDisposable
{
    private readonly FrameDump _dump;
    private readonly Dictionary<string, Material> _materials = [];
    private readonly Dictionary<string, Mesh> _meshes = [];
    /// <summary>
    /// Maps a texture id in the dump to the id the GL gave it in this process.
    /// </summary>
    private readonly Dictionary<uint, uint> _textures = [];
    private readonly ViewDraws[] _views;
    private readonly UiTriangles[] _ui;
    private readonly Color _clear;

    public DumpedFrame(FrameDump dump)
    {
        _dump = dump;
        _clear = new Color(dump.ClearColor[0], dump.ClearColor[1], dump.ClearColor[2], dump.ClearColor[3]);
        foreach (var shader in dump.Shaders)
        {
            _materials[shader.Name] = InstancedShader.Load(shader.Vertex, shader.Fragment, shader.MvpUniform,
                shader.InstanceAttribute);
        }
        foreach (var mesh in dump.Meshes)
        {
            _meshes[mesh.Key] = Upload(mesh);
        }
        foreach (var texture in dump.Textures)
        {
            _textures[texture.Id] = Upload(texture);
        }
        _views = PrepareViews();
        _ui = [.. dump.Ui.Select(d => new UiTriangles(d, _textures[d.Texture]))];
        DrawCalls = _views.Sum(v => v.Draws.Length) + _ui.Length;
    }

    public int DrawCalls { get; }

    /// <summary>
    /// Call between BeginDrawing and EndDrawing. The UI comes after the last view has left 3D mode,
    /// so it uses the screen's matrices.
    /// </summary>
    public void Draw()
    {
        Raylib.ClearBackground(_clear);
        foreach (var view in _views)
        {
            DrawView(view);
        }
        foreach (var triangles in _ui)
        {
            triangles.Draw();
        }
    }

    public void Dispose()
    {
        // The instance arrays stay pinned until their handles are freed here.
        foreach (var view in _views)
        {
            foreach (var draw in view.Draws)
            {
                draw.Instances.Free();
            }
        }
        foreach (var triangles in _ui)
        {
            triangles.Dispose();
        }
        foreach (var mesh in _meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }
        foreach (var id in _textures.Values)
        {
            Rlgl.UnloadTexture(id);
        }
        foreach (var material in _materials.Values)
        {
            Raylib.UnloadShader(material.Shader);
        }
    }

    private void DrawView(ViewDraws view)
    {
        // The camera's values don't affect the picture: BeginMode3D is called for its state, such
        // as the depth test, and the matrices it sets are replaced below. Setting the dump's
        // matrices before this call would lose them.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f,
            CameraProjection.Perspective));
        if (view.Viewport is [var x, var y, var width, var height])
        {
            Rlgl.Viewport(x, y, width, height);
        }
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.ModelView);
        foreach (var draw in view.Draws)
        {
            foreach (var upload in draw.Uploads)
            {
                upload.Upload(draw.Material.Shader);
            }
            Raylib.DrawMeshInstanced(draw.Mesh, draw.Material, (Matrix4x4*)draw.Instances.AddrOfPinnedObject(),
                draw.Count);
        }
        // EndMode3D brings the matrices back but not the viewport, so a view that set its own has
        // to restore the full framebuffer for what follows.
        Raylib.EndMode3D();
        if (view.Viewport is not null)
        {
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
    }

    /// <summary>Each draw's meshes, material, pinned instances and the uploads it needs: the uniforms that differ
    /// from those its shader holds when it comes, in a frame that follows the same frame.</summary>
    private ViewDraws[] PrepareViews()
    {
        // Each shader starts as the frame leaves it.
        var held = new Dictionary<(string Shader, string Uniform), float[]>();
        // Uploads every uniform once in draw order, so both the GL and held end with each
        // uniform's last value. If a shader's two draws set 1 and then 2, held starts at 2 and
        // both draws upload every frame; if both set 1, neither does.
        foreach (var draw in _dump.Views.SelectMany(v => v.Draws))
        {
            var shader = _materials[draw.Shader].Shader;
            foreach (var uniform in draw.Uniforms)
            {
                new UniformUpload(shader, uniform).Upload(shader);
            }
            Hold(held, draw);
        }
        var views = new List<ViewDraws>();
        foreach (var view in _dump.Views)
        {
            var draws = new List<PreparedDraw>();
            foreach (var draw in view.Draws)
            {
                var material = _materials[draw.Shader];
                // ToArray has to run the comparison now: a lazy query would run after Hold has
                // stored this draw's own values and find no difference.
                var uploads = draw.Uniforms
                    .Where(u => !held.TryGetValue((draw.Shader, u.Name), out var v) || !v.SequenceEqual(u.Values))
                    .Select(u => new UniformUpload(material.Shader, u)).ToArray();
                Hold(held, draw);
                // Pinning keeps the array at one address, so DrawView can pass raylib a pointer to
                // it. An instance is a matrix of 16 floats.
                draws.Add(new PreparedDraw(_meshes[draw.Mesh], material,
                    GCHandle.Alloc(draw.Instances, GCHandleType.Pinned), draw.Instances.Length / 16, uploads));
            }
            views.Add(new ViewDraws(view.Viewport, Matrix(view.Projection), Matrix(view.ModelView), [.. draws]));
        }
        return [.. views];
    }

    /// <summary>
    /// Keeps a reference to the values, not a copy; a later draw with the same shader replaces an
    /// earlier one's entry.
    /// </summary>
    private static void Hold(Dictionary<(string Shader, string Uniform), float[]> held, FrameInstancedDraw draw)
    {
        foreach (var uniform in draw.Uniforms)
        {
            held[(draw.Shader, uniform.Name)] = uniform.Values;
        }
    }

    /// <summary>
    /// Reinterprets the first 16 floats in memory order, without transposing; a shorter array
    /// throws.
    /// </summary>
    private static Matrix4x4 Matrix(float[] m) => MemoryMarshal.Cast<float, Matrix4x4>(m)[0];

    private static Mesh Upload(FrameMesh source)
    {
        // The mesh has no indices: three floats make a vertex and three vertices a triangle, so
        // 108 floats give 36 vertices and 12 triangles.
        var vertices = source.Positions.Length / 3;
        var mesh = new Mesh(vertices, vertices / 3);
        // The Alloc calls size native memory from the vertex count, so they must come before the
        // copies. UnloadMesh frees it.
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        MemoryMarshal.Cast<float, Vector3>(source.Positions).CopyTo(mesh.VerticesAs<Vector3>());
        MemoryMarshal.Cast<float, Vector3>(source.Normals).CopyTo(mesh.NormalsAs<Vector3>());
        MemoryMarshal.Cast<float, Vector2>(source.TexCoords).CopyTo(mesh.TexCoordsAs<Vector2>());
        MemoryMarshal.Cast<byte, Color>(source.Colors).CopyTo(mesh.ColorsAs<Color>());
        // Writes the GL ids into mesh, so the struct may only be returned after this call.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static uint Upload(FrameTexture source)
    {
        // The pixels go into memory from raylib's own allocator because UnloadImage frees them
        // with it.
        var image = new Image
        {
            Data = Raylib.MemAlloc((uint)source.Pixels.Length),
            Width = source.Width,
            Height = source.Height,
            Mipmaps = 1,
            Format = (PixelFormat)source.Format,
        };
        source.Pixels.CopyTo(new Span<byte>(image.Data, source.Pixels.Length));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Loading gives the texture raylib's own filter and wrap settings, so the dump's are
        // applied afterwards.
        Rlgl.TextureParameters(texture.Id, 0x2801, source.MinFilter);
        Rlgl.TextureParameters(texture.Id, 0x2800, source.MagFilter);
        Rlgl.TextureParameters(texture.Id, 0x2802, source.WrapS);
        Rlgl.TextureParameters(texture.Id, 0x2803, source.WrapT);
        return texture.Id;
    }

    /// <summary>
    /// A null Viewport means the view covers the whole framebuffer.
    /// </summary>
    private sealed record ViewDraws(int[]? Viewport, Matrix4x4 Projection, Matrix4x4 ModelView,
        PreparedDraw[] Draws);

    /// <summary>
    /// Instances is a pinned handle that DumpedFrame.Dispose has to free; Count is in matrices, not
    /// floats.
    /// </summary>
    private sealed record PreparedDraw(Mesh Mesh, Material Material, GCHandle Instances, int Count,
        UniformUpload[] Uploads);
}
