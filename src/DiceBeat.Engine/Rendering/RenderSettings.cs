using System.Numerics;

namespace DiceBeat.Engine.Rendering;

/// <summary>Scene-wide values the renderer reads: the light, where shadows fall, the face palette and the shader
/// globals.</summary>
public sealed class RenderSettings
{
    private readonly Dictionary<string, Vector4> _globals = [];

    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    public Vector4 AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f, 1f);

    /// <summary>Where shadows fall; none fall outside it.</summary>
    public ShadowArea ShadowArea { get; set; }

    /// <summary>Colours that a mesh's faces can take in place of their own: a face that names entry i (1 and up)
    /// takes entry i; entry 0 is named by no face. A named entry missing here is white.</summary>
    public Vector4[] FacePalette { get; set; } = [];

    public void SetGlobalVector(string name, Vector4 value) => _globals[name] = value;

    public Vector4 GetGlobalVector(string name) => _globals.GetValueOrDefault(name);
}
