using System.Numerics;
using DiceBeat.Engine.Core;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>Draws the scene from its main camera, then the UI over it.</summary>
public sealed class SceneRenderer : IDisposable
{
    public int DrawCalls { get; private set; }

    public void Draw(Scene scene)
    {
        DrawCalls = 0;
        var background = scene.MainCamera?.BackgroundColor ?? new Vector4(0, 0, 0, 1);
        Raylib.ClearBackground(ToColor(background));
    }

    public void Dispose()
    {
    }

    public static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp(c.X * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.Y * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.Z * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.W * 255f + 0.5f, 0f, 255f));
}
