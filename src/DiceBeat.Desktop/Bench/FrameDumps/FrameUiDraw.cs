namespace DiceBeat.Desktop.Bench;

/// <summary>One draw of the UI: triangles in window coordinates, sampling one texture, drawn over the views with
/// raylib's default shader (its matrices as raylib sets them for 2D, back faces not culled).</summary>
/// <param name="Texture">The <see cref="FrameTexture.Id"/> drawn from.</param>
/// <param name="Positions">x, y of each vertex.</param>
/// <param name="TexCoords">u, v of each vertex.</param>
/// <param name="Colors">Red, green, blue, alpha of each vertex.</param>
public sealed record FrameUiDraw(uint Texture, float[] Positions, float[] TexCoords, byte[] Colors);
