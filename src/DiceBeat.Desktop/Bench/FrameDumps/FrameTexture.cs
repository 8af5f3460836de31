namespace DiceBeat.Desktop.Bench;

/// <summary>A texture's pixels and sampling, as the game held them.</summary>
/// <param name="Id">The game's texture number, as the UI's draws name it.</param>
/// <param name="Format">raylib's pixel format number (1 grey, 2 grey and alpha, 4 RGB, 7 RGBA; 8 bits each).</param>
/// <param name="MinFilter">The OpenGL minifying filter.</param>
/// <param name="MagFilter">The OpenGL magnifying filter.</param>
/// <param name="WrapS">The OpenGL wrap along s.</param>
/// <param name="WrapT">The OpenGL wrap along t.</param>
/// <param name="Pixels">Rows from the first, tightly packed.</param>
public sealed record FrameTexture(uint Id, int Width, int Height, int Format, int MinFilter, int MagFilter, int WrapS,
    int WrapT, byte[] Pixels);
