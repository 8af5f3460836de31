using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>Loads a GLSL program for raylib's instanced draws, which need to know where its model-view-projection
/// uniform and its attribute for each instance's matrix are.</summary>
public static class InstancedShader
{
    /// <summary>The uniform raylib sets to the model-view-projection matrix, in our shaders.</summary>
    public const string MvpUniform = "mvp";

    /// <summary>The attribute raylib feeds each instance's matrix to, in our shaders.</summary>
    public const string InstanceAttribute = "instanceTransform";

    /// <summary>Compiles the program and gives a material that draws with it.</summary>
    public static unsafe Material Load(string vertex, string fragment, string mvpUniform, string instanceAttribute)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, mvpUniform);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, instanceAttribute);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }
}
