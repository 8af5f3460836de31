namespace DiceBeat.Desktop.Bench;

/// <summary>One draw of raylib's batch: vertices of one primitive kind from one texture.</summary>
/// <param name="Mode">1 lines, 4 triangles or 7 quads (raylib's numbers).</param>
/// <param name="Texture">The <see cref="FrameTexture.Id"/> drawn from.</param>
/// <param name="Positions">x, y, z of each vertex, in window coordinates.</param>
/// <param name="TexCoords">u, v of each vertex.</param>
/// <param name="Colors">Red, green, blue, alpha of each vertex.</param>
public sealed record FrameUiDraw(int Mode, uint Texture, float[] Positions, float[] TexCoords, byte[] Colors);
