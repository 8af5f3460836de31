namespace DiceBeat.Desktop.Bench;

/// <summary>The window the frame was drawn in.</summary>
/// <param name="Width">Width in window coordinates.</param>
/// <param name="Height">Height in window coordinates.</param>
/// <param name="RenderWidth">Width of the framebuffer in pixels.</param>
/// <param name="RenderHeight">Height of the framebuffer in pixels.</param>
/// <param name="Msaa4X">Asked for 4x multisampling.</param>
/// <param name="HighDpi">Asked for a framebuffer at the screen's own resolution.</param>
public sealed record FrameWindow(int Width, int Height, int RenderWidth, int RenderHeight, bool Msaa4X, bool HighDpi);
