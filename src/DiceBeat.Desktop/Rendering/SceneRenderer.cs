using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Rendering;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>Draws the scene from its main camera: every live renderer, instanced by shape (all dice in one call),
/// a soft shadow under each die, then the UI over it. Counts its draw calls.</summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>The board's top, where the dice's shadows fall.</summary>
    private const float BoardTop = 0f;

    private readonly LitShader _shader = new();
    private readonly InstanceBatch[] _batches;
    private readonly Mesh _shadow = ShapeMeshes.ShadowBlob();

    public SceneRenderer()
    {
        var shapes = Enum.GetValues<Shape>();
        _batches = new InstanceBatch[shapes.Length];
        foreach (var shape in shapes)
        {
            _batches[(int)shape] = new InstanceBatch(ShapeMeshes.Build(shape));
        }
    }

    public int DrawCalls { get; private set; }

    public void Draw(Scene scene)
    {
        DrawCalls = 0;
        var camera = scene.MainCamera;
        if (camera is null || !camera.IsActiveAndEnabled)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }
        Raylib.ClearBackground(ToColor(camera.BackgroundColor));
        Gather(scene.Renderers);
        var width = Math.Max(1, Raylib.GetRenderWidth());
        var height = Math.Max(1, Raylib.GetRenderHeight());
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RenderSpace.ToRaylib(RenderSpace.Projection(camera, width / (float)height)));
        Rlgl.SetMatrixModelView(RenderSpace.ToRaylib(RenderSpace.View(camera)));
        _shader.SetScene(scene.Render, BoardTop);
        _shader.SetShadowPass(false);
        foreach (var batch in _batches)
        {
            DrawCalls += batch.Draw(_shader.Material);
        }
        _shader.SetShadowPass(true);
        DrawCalls += _batches[(int)Shape.Die].Draw(_shadow, _shader.Material);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        foreach (var batch in _batches)
        {
            Raylib.UnloadMesh(batch.Mesh);
        }
        Raylib.UnloadMesh(_shadow);
        _shader.Dispose();
    }

    public static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp((c.X * 255f) + 0.5f, 0f, 255f),
        (byte)Math.Clamp((c.Y * 255f) + 0.5f, 0f, 255f),
        (byte)Math.Clamp((c.Z * 255f) + 0.5f, 0f, 255f),
        (byte)Math.Clamp((c.W * 255f) + 0.5f, 0f, 255f));

    private void Gather(IReadOnlyList<MeshRenderer> renderers)
    {
        foreach (var batch in _batches)
        {
            batch.Clear();
        }
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.IsActiveAndEnabled)
            {
                _batches[(int)renderer.Shape].Add(renderer);
            }
        }
    }
}
