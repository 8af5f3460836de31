/*
 * Draws a 64 × 64 picture in memory, hands it to raylib as the window's icon and then frees it, so
 * the window must already be open when this runs.
 */
using Raylib_cs;

namespace DiceBeat.Desktop;

/// <summary>The window's icon, drawn at start: a die showing five, in the game's accent colour.</summary>
public static class WindowIcon
{
    private const int Size = 64;
    private const int Margin = 4;
    private const int PipRadius = 6;
    private const int PipOffset = 15;

    private static readonly Color Face = new(237, 143, 66, 255);
    private static readonly Color Edge = new(120, 64, 24, 255);
    private static readonly Color Pip = new(250, 246, 235, 255);

    public static unsafe void Apply()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(&image, Margin, Margin, Size - (2 * Margin), Size - (2 * Margin), Edge);
        // Inset 3 pixels further than the edge square: the edge spans 4 to 60, the face 7 to 57,
        // which leaves a 3-pixel border.
        Raylib.ImageDrawRectangle(&image, Margin + 3, Margin + 3, Size - (2 * Margin) - 6, Size - (2 * Margin) - 6,
            Face);
        const int centre = Size / 2;
        // Steps from the centre in units of PipOffset: (-1, 1) lands at 32 - 15 = 17 across and 32
        // + 15 = 47 down.
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(0, 0), (-1, -1), (1, -1), (-1, 1), (1, 1)])
        {
            Raylib.ImageDrawCircle(&image, centre + (x * PipOffset), centre + (y * PipOffset), PipRadius, Pip);
        }
        Raylib.SetWindowIcon(image);
        // The pixels are unmanaged memory that the garbage collector does not free; they must last
        // until the icon is set.
        Raylib.UnloadImage(image);
    }
}
