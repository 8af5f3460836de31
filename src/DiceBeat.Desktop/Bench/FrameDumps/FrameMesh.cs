namespace DiceBeat.Desktop.Bench;

/// <summary>A mesh's vertices, as uploaded: unindexed triangles, three vertices each.</summary>
/// <param name="Key">The name views' draws know it by.</param>
/// <param name="Positions">x, y, z of each vertex.</param>
/// <param name="Normals">x, y, z of each vertex.</param>
/// <param name="TexCoords">u, v of each vertex.</param>
/// <param name="Colors">Red, green, blue, alpha of each vertex.</param>
public sealed record FrameMesh(string Key, float[] Positions, float[] Normals, float[] TexCoords, byte[] Colors);
