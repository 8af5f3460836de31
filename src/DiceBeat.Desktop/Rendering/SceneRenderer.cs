using System.Numerics;
using DiceBeat.Desktop.Bench;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Rendering;
using DiceBeat.Game.Content;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>Draws the scene from its main camera over the camera's background colour, then from every other live
/// camera in front of that, each into its viewport: every live renderer and particle of the camera's layers,
/// instanced by shape (all dice in one call), a soft shadow under each die; then the UI over it all. Counts its draw
/// calls.</summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly ShadowShader _shadowShader = new();
    private readonly InstanceBatch[] _batches;
    private readonly InstanceBatch _particles;
    private readonly Mesh _shadow = ShapeMeshes.ShadowBlob.Upload();
    private readonly UiRenderer _ui = new();
    private readonly SceneSurvey _survey;

    private FrameRecorder? _recorder;

    public SceneRenderer()
    {
        MakeWindowlessParts();
        var triangles = ShapeMeshes.Triangles;
        _batches = new InstanceBatch[triangles.Count];
        for (var i = 0; i < triangles.Count; i++)
        {
            _batches[i] = new InstanceBatch(triangles[i].Upload());
        }
        _particles = new InstanceBatch(_batches[Shape.Cube.Index].Mesh);
        _survey = new SceneSurvey(_ui, _particles);
    }

    /// <summary>Makes the parts of the renderer that need no window, once a process: the lit shader's sources, the
    /// shapes' triangles and the fonts' files (a few milliseconds, many more on a first start, when their code is
    /// compiled). A thread of the window's start can make them while the window opens; otherwise the renderer makes
    /// them as it is built.</summary>
    public static void MakeWindowlessParts()
    {
        // Each is made by its class's static initialiser, which the first use runs, once, on the thread that uses it.
        _ = LitShader.VertexSource;
        _ = ShadowShader.VertexSource;
        _ = ShapeMeshes.Triangles;
        _ = FontSet.Files;
    }

    public int DrawCalls { get; private set; }

    /// <summary>The UI's share of <see cref="DrawCalls"/>.</summary>
    public int UiDrawCalls => _ui.DrawCalls;

    /// <summary>Times the passes of the frame (<c>--profile</c>), or null.</summary>
    public PassClock? Passes { get; set; }

    /// <summary>Takes down what the frame draws (<c>--dump-frame</c>), or null.</summary>
    public FrameRecorder? Recorder
    {
        get => _recorder;
        set => _recorder = _ui.Recorder = value;
    }

    /// <summary>False when the driver lacks OpenGL 3.3 shaders: the 3D view stays empty.</summary>
    public bool CanDrawWorld => _shader.Compiled;

    public void Draw(Scene scene)
    {
        DrawCalls = 0;
        _survey.Update(scene);
        var main = scene.MainCamera;
        if (main is { IsActiveAndEnabled: true })
        {
            Raylib.ClearBackground(ToColor(main.BackgroundColor));
            Recorder?.Clear(ToColor(main.BackgroundColor));
            if (CanDrawWorld)
            {
                DrawWorld(scene, main, inFront: false);
                DrawOtherCameras(scene, main);
            }
        }
        else
        {
            Raylib.ClearBackground(Color.Black);
            Recorder?.Clear(Color.Black);
        }
        _ui.Draw(scene.Ui);
        DrawCalls += _ui.DrawCalls;
        Passes?.End(FramePass.Ui);
    }

    public void Dispose()
    {
        foreach (var batch in _batches)
        {
            Raylib.UnloadMesh(batch.Mesh);
        }
        Raylib.UnloadMesh(_shadow);
        _shader.Dispose();
        _shadowShader.Dispose();
        _ui.Dispose();
    }

    public static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp((c.X * 255f) + 0.5f, 0f, 255f),
        (byte)Math.Clamp((c.Y * 255f) + 0.5f, 0f, 255f),
        (byte)Math.Clamp((c.Z * 255f) + 0.5f, 0f, 255f),
        (byte)Math.Clamp((c.W * 255f) + 0.5f, 0f, 255f));

    private void DrawOtherCameras(Scene scene, Camera main)
    {
        var cameras = scene.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i] != main && cameras[i].IsActiveAndEnabled)
            {
                DrawWorld(scene, cameras[i], inFront: true);
            }
        }
    }

    private void DrawWorld(Scene scene, Camera camera, bool inFront)
    {
        var width = Math.Max(1, Raylib.GetRenderWidth());
        var height = Math.Max(1, Raylib.GetRenderHeight());
        var viewport = camera.Viewport;
        var area = new Rectangle(viewport.X * width, viewport.Y * height, Math.Max(1f, viewport.Width * width),
            Math.Max(1f, viewport.Height * height));
        var projection = RenderSpace.Projection(camera, area.Width / area.Height);
        var view = new ViewVolume(RenderSpace.Mirror * RenderSpace.View(camera) * projection);
        Gather(scene.Renderers, camera, view, scene.Render.ShadowArea.Height);
        ParticleGatherer.Gather(scene, camera, _particles);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f,
            CameraProjection.Perspective));
        // OpenGL counts the viewport from the bottom of the window.
        var (x, y, w, h) = ((int)area.X, (int)(height - area.Y - area.Height), (int)area.Width, (int)area.Height);
        if (viewport != ViewportRect.Full)
        {
            Rlgl.Viewport(x, y, w, h);
        }
        Rlgl.SetMatrixProjection(RenderSpace.ToRaylib(inFront ? RenderSpace.InFront(projection) : projection));
        Rlgl.SetMatrixModelView(RenderSpace.ToRaylib(RenderSpace.View(camera)));
        Recorder?.BeginView(viewport == ViewportRect.Full ? null : [x, y, w, h]);
        _shader.SetScene(scene.Render);
        _shadowShader.SetScene(scene.Render);
        // The dice first (they are never see-through): they hide much of the board, whose hidden pixels the
        // depth test then rejects before they are shaded.
        var dice = GameShapes.Die.Index;
        DrawLit(_batches[dice], FramePass.World, dice);
        for (var i = 0; i < _batches.Length; i++)
        {
            if (i != dice)
            {
                DrawLit(_batches[i], FramePass.World, i);
            }
        }
        Passes?.End(FramePass.World);
        DrawLit(_particles, FramePass.Particles, Shape.Cube.Index);
        Passes?.End(FramePass.Particles);
        DrawShadows(_batches[dice]);
        Passes?.End(FramePass.Shadows);
        Raylib.EndMode3D();
        if (viewport != ViewportRect.Full)
        {
            Rlgl.Viewport(0, 0, width, height);
        }
    }

    /// <summary>Draws the batch's mesh, lit, at each of its instances; <paramref name="shape"/> (the index of the
    /// mesh's shape) names the mesh in a frame dump.</summary>
    private void DrawLit(InstanceBatch batch, FramePass pass, int shape)
    {
        if (batch.Count > 0)
        {
            Recorder?.Instanced(PassClock.Name(pass), LitShader.Name, $"shape{shape}", batch.Mesh, batch.Instances,
                _shader.Uniforms());
        }
        DrawCalls += batch.Draw(_shader.Material);
    }

    /// <summary>Draws a shadow blob under each of <paramref name="dice"/>.</summary>
    private void DrawShadows(InstanceBatch dice)
    {
        if (dice.Count > 0)
        {
            Recorder?.Instanced(PassClock.Name(FramePass.Shadows), ShadowShader.Name, "shadow", _shadow,
                dice.Instances, _shadowShader.Uniforms());
        }
        DrawCalls += dice.Draw(_shadow, _shadowShader.Material);
    }

    /// <summary>Every renderer the camera draws into its shape's batch, but for those out of its view; a die out of
    /// view still counts while it is above <paramref name="shadowHeight"/>, where its shadow may be seen.</summary>
    private void Gather(IReadOnlyList<MeshRenderer> renderers, Camera camera, ViewVolume view, float shadowHeight)
    {
        foreach (var batch in _batches)
        {
            batch.Clear();
        }
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            // A clear renderer would still hide what lies behind it in the depth buffer; a shape without a mesh
            // has nothing to draw.
            if (!renderer.IsActiveAndEnabled || renderer.ShownColor.W <= 0f || renderer.Shape.Index >= _batches.Length
                || !camera.Draws(renderer.GameObject.Layer))
            {
                continue;
            }
            var batch = _batches[renderer.Shape.Index];
            var world = renderer.Transform.LocalToWorld;
            var castsShadow = renderer.Shape == GameShapes.Die &&
                ViewVolume.Top(world, batch.BoxCentre, batch.BoxExtent) >= shadowHeight;
            if (castsShadow || view.MaySee(world, batch.BoxCentre, batch.BoxExtent))
            {
                batch.Add(world, renderer.ShownColor);
            }
        }
    }
}
