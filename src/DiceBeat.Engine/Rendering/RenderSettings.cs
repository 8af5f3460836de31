using System.Numerics;

namespace DiceBeat.Engine.Rendering;

/// <summary>Scene-wide values the renderer reads: the light, the dice's face colours and the shader globals.</summary>
public sealed class RenderSettings
{
    private readonly Dictionary<string, Vector4> _globals = [];

    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    public Vector4 AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f, 1f);

    /// <summary>Colour of each face value 0…6 (0 is unused on a die but kept so that every value has an
    /// entry).</summary>
    public Vector4[] DieFaceColors { get; set; } = [.. Enumerable.Repeat(Vector4.One, 7)];

    public void SetGlobalVector(string name, Vector4 value) => _globals[name] = value;

    public Vector4 GetGlobalVector(string name) => _globals.GetValueOrDefault(name);
}
