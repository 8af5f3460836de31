/*
 * Resolves a uniform's location, type and element count once, so that Upload only has to hand over
 * the values. The location belongs to the shader given to the constructor, so Upload needs that
 * same shader.
 */
using DiceBeat.Desktop.Bench;
using Raylib_cs;

namespace DiceBeat.FrameBaseline;

/// <summary>One uniform's value made ready to hand to raylib.</summary>
public sealed class UniformUpload
{
    private readonly int _location;
    private readonly ShaderUniformDataType _type;
    private readonly float[] _floats;
    private readonly int[] _ints;
    private readonly int _count;

    public UniformUpload(Shader shader, FrameUniform uniform)
    {
        Name = uniform.Name;
        Values = uniform.Values;
        _location = Raylib.GetShaderLocation(shader, uniform.Name);
        // Any other type name is sent as a float.
        _type = uniform.Type switch
        {
            "int" => ShaderUniformDataType.Int,
            "vec3" => ShaderUniformDataType.Vec3,
            "vec4" => ShaderUniformDataType.Vec4,
            _ => ShaderUniformDataType.Float,
        };
        // Counts array elements, not numbers: 12 values of a three-component type give 4.
        _count = uniform.Values.Length / FrameDumpFile.Components(uniform.Type);
        _floats = uniform.Values;
        // The dump holds floats, so an int uniform needs this converted copy; the cast drops any
        // fraction.
        _ints = [.. uniform.Values.Select(v => (int)v)];
    }

    public string Name { get; }

    public float[] Values { get; }

    public void Upload(Shader shader)
    {
        if (_type == ShaderUniformDataType.Int)
        {
            Raylib.SetShaderValueV(shader, _location, _ints, _type, _count);
        }
        else
        {
            Raylib.SetShaderValueV(shader, _location, _floats, _type, _count);
        }
    }
}
