namespace DiceBeat.Desktop.Bench;

/// <summary>One camera's view: raylib's 3D mode with these matrices, then its draws.</summary>
/// <param name="Viewport">x, y (from the bottom), width and height in framebuffer pixels; null for the whole
/// framebuffer.</param>
/// <param name="Projection">The projection matrix given to raylib, in System.Numerics' field order (M11, M12, …,
/// M44).</param>
/// <param name="ModelView">The model-view matrix given to raylib, in the same order.</param>
public sealed record FrameView(int[]? Viewport, float[] Projection, float[] ModelView,
    IReadOnlyList<FrameInstancedDraw> Draws);
