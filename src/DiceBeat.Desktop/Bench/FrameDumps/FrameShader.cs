namespace DiceBeat.Desktop.Bench;

/// <summary>One of the GLSL programs the views are drawn with, as the game compiled it.</summary>
/// <param name="Name">What the draws that use it call it.</param>
/// <param name="MvpUniform">The uniform raylib sets to the model-view-projection matrix.</param>
/// <param name="InstanceAttribute">The attribute raylib feeds each instance's matrix to.</param>
public sealed record FrameShader(string Name, string Vertex, string Fragment, string MvpUniform,
    string InstanceAttribute);
