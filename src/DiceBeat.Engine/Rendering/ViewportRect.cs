namespace DiceBeat.Engine.Rendering;

/// <summary>A part of the screen as fractions of its width and height, from the top-left corner (y down).</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);
}
