namespace DiceBeat.Desktop.Bench;

/// <summary>A uniform's value.</summary>
/// <param name="Type">float, int, vec3 or vec4.</param>
/// <param name="Values">Its components, an array's one element after the other (an int's as a float).</param>
public sealed record FrameUniform(string Name, string Type, float[] Values);
