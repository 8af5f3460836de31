namespace DiceBeat.Desktop.Bench;

/// <summary>One instanced draw of a mesh with one of the frame's shaders.</summary>
/// <param name="Pass">The pass it belongs to: world, particles or shadows.</param>
/// <param name="Shader">The name of the shader.</param>
/// <param name="Mesh">The key of the mesh.</param>
/// <param name="Uniforms">The shader's own uniforms as they stood at the draw.</param>
/// <param name="Instances">Sixteen floats an instance: its matrix as given to raylib, in System.Numerics' field
/// order.</param>
public sealed record FrameInstancedDraw(string Pass, string Shader, string Mesh, IReadOnlyList<FrameUniform> Uniforms,
    float[] Instances);
