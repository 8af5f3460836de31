namespace DiceBeat.Engine.Core;

/// <summary>Size of the drawing surface in pixels, as the host reports it (a portrait phone screen by
/// default).</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1080;

    public int Height { get; set; } = 1920;
}
