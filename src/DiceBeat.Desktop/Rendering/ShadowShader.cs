using System.Numerics;
using DiceBeat.Desktop.Bench;
using DiceBeat.Engine.Rendering;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>
/// The shadow pass's instanced shader: for each instance above the board's top it lays the shadow blob flat on that
/// top, moved from under the instance along the light, and fades it from the blob's alpha in the middle to clear at
/// the rim of <see cref="ShapeMeshes.ShadowRimQuarter"/>. Matrices come as <see cref="LitShader"/>'s do.
/// </summary>
public sealed class ShadowShader : IDisposable
{
    /// <summary>Its name in a frame dump.</summary>
    public const string Name = "shadow";

    private const string LightDirectionName = "lightDirection";
    private const string ShadowHeightName = "shadowHeight";
    private const string ShadowAreaName = "shadowArea";

    /// <summary>For each piece of the rim's quarter between two of its points, the line through them as the vector
    /// whose dot product with a point on it is 1.</summary>
    private static readonly Vector2[] RimLines = MakeRimLines();

    private static readonly string RimLineList = string.Join(", ", RimLines.Select(GlslText.Of));

    public static readonly string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in mat4 {{InstancedShader.InstanceAttribute}};
        uniform mat4 {{InstancedShader.MvpUniform}};
        uniform vec3 lightDirection;
        uniform float shadowHeight;
        uniform vec4 shadowArea;
        // Where the point lies on the blob, from its middle.
        out vec2 fragOnShadow;
        out float fragAlpha;
        void main()
        {
            // The instance's place; its tint, in the matrix's bottom row, is not needed.
            vec3 centre = {{InstancedShader.InstanceAttribute}}[3].xyz;
            vec3 ground = centre - lightDirection * ((centre.y - shadowHeight) / min(lightDirection.y, -0.05));
            // Each shadow a hair above the one before, so that where two overlap the later one always passes the
            // depth test and both darken the board (the same height left speckles where either could win).
            float lift = 0.004 + float(gl_InstanceID) * 0.0002;
            fragOnShadow = vertexPosition.xz;
            bool onArea = centre.y >= shadowHeight && ground.x >= shadowArea.x && ground.x <= shadowArea.z &&
                          ground.z >= shadowArea.y && ground.z <= shadowArea.w;
            fragAlpha = onArea ? vertexColor.a : 0.0;
            gl_Position = {{InstancedShader.MvpUniform}} *
                vec4(ground.x + vertexPosition.x, shadowHeight + lift, ground.z + vertexPosition.z, 1.0);
        }
        """;

    public static readonly string FragmentSource = $$"""
        #version 330
        in vec2 fragOnShadow;
        in float fragAlpha;
        out vec4 finalColor;
        // The pieces of a quarter of the rim, from +x round to +z, each as the line where dot(rimLines[i], point)
        // is 1. The blob fades from its middle to the rim as a fan of triangles between the middle and the rim's
        // points would; the rim is convex, so the piece a point lies towards is the one whose dot is largest.
        const vec2 rimLines[{{RimLines.Length}}] = vec2[{{RimLines.Length}}]({{RimLineList}});
        void main()
        {
            vec2 quarter = abs(fragOnShadow);
            float across = dot(rimLines[0], quarter);
            for (int i = 1; i < {{RimLines.Length}}; i++)
            {
                across = max(across, dot(rimLines[i], quarter));
            }
            finalColor = vec4(0.0, 0.0, 0.0, fragAlpha * clamp(1.0 - across, 0.0, 1.0));
        }
        """;

    private readonly int _lightDirection;
    private readonly int _shadowHeight;
    private readonly int _shadowArea;
    private Vector3 _lightValue;
    private float _shadowHeightValue;
    private Vector4 _shadowAreaValue;

    public ShadowShader()
    {
        Material = InstancedShader.Load(VertexSource, FragmentSource, InstancedShader.MvpUniform,
            InstancedShader.InstanceAttribute);
        _lightDirection = Raylib.GetShaderLocation(Shader, LightDirectionName);
        _shadowHeight = Raylib.GetShaderLocation(Shader, ShadowHeightName);
        _shadowArea = Raylib.GetShaderLocation(Shader, ShadowAreaName);
    }

    public Shader Shader => Material.Shader;

    public Material Material { get; }

    /// <summary>The scene's light for this frame. Shadows fall within the scene's
    /// <see cref="RenderSettings.ShadowArea"/>, and only from objects above it.</summary>
    public void SetScene(RenderSettings settings)
    {
        _lightValue = LitShader.LightInRenderSpace(settings);
        Raylib.SetShaderValue(Shader, _lightDirection, _lightValue, ShaderUniformDataType.Vec3);
        var shadows = settings.ShadowArea;
        _shadowHeightValue = shadows.Height;
        Raylib.SetShaderValue(Shader, _shadowHeight, _shadowHeightValue, ShaderUniformDataType.Float);
        // Render space mirrors z, which swaps the ends of the z range.
        _shadowAreaValue = new Vector4(shadows.Min.X, -shadows.Max.Y, shadows.Max.X, -shadows.Min.Y);
        Raylib.SetShaderValue(Shader, _shadowArea, _shadowAreaValue, ShaderUniformDataType.Vec4);
    }

    /// <summary>The values of the shader's own uniforms as last set, for a frame dump.</summary>
    public IReadOnlyList<FrameUniform> Uniforms() =>
    [
        new(LightDirectionName, "vec3", [_lightValue.X, _lightValue.Y, _lightValue.Z]),
        new(ShadowHeightName, "float", [_shadowHeightValue]),
        new(ShadowAreaName, "vec4", [_shadowAreaValue.X, _shadowAreaValue.Y, _shadowAreaValue.Z, _shadowAreaValue.W]),
    ];

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static Vector2[] MakeRimLines()
    {
        var rim = ShapeMeshes.ShadowRimQuarter;
        var lines = new Vector2[rim.Length - 1];
        for (var i = 0; i < lines.Length; i++)
        {
            var (a, b) = (rim[i], rim[i + 1]);
            lines[i] = new Vector2(b.Y - a.Y, a.X - b.X) / ((a.X * b.Y) - (a.Y * b.X));
        }
        return lines;
    }
}
