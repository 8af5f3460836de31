using System.Numerics;
using DiceBeat.Desktop.Bench;
using DiceBeat.Engine.Rendering;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>
/// Our instanced shader for lit shapes: each instance's matrix carries its tint in its bottom row (free in an affine
/// matrix); faces that name an entry of the scene's face palette (a die's, by their value) take its colour, and those
/// that ask for pips (a die's faces) get their value's pips drawn on them, with an edge smoothed over one pixel;
/// simple light (one direction and ambient). Shadows have a shader of their own (<see cref="ShadowShader"/>).
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>Its name in a frame dump.</summary>
    public const string Name = "lit";

    /// <summary>Entries of the face palette the shader holds; faces naming later ones keep their own colour.</summary>
    private const int PaletteSize = 8;

    /// <summary>Entries of the shader's pip tables: none, then a die's faces 1–6.</summary>
    private const int PipTableSize = 7;

    private const string FacePaletteName = "facePalette";
    private const string LightDirectionName = "lightDirection";
    private const string AmbientName = "ambient";

    public static readonly string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in mat4 {{InstancedShader.InstanceAttribute}};
        uniform mat4 {{InstancedShader.MvpUniform}};
        uniform vec4 facePalette[{{PaletteSize}}];
        out vec3 fragNormal;
        out vec4 fragColor;
        // Where the point lies on a die's face, in steps of the pips' spacing.
        out vec2 fragOnShape;
        flat out int fragPipMask;
        flat out vec4 fragPipColor;
        // A die's face v: its two axes, and which of its 3 x 3 pip places hold a pip (bit 3 * (u + 1) + v + 1
        // for the place at u, v steps of the pips' spacing along those axes). Entry 0 has none.
        const vec3 faceAcross[{{PipTableSize}}] = vec3[{{PipTableSize}}]({{FaceAxisList(axes => axes.U)}});
        const vec3 faceUp[{{PipTableSize}}] = vec3[{{PipTableSize}}]({{FaceAxisList(axes => axes.V)}});
        const int pipMasks[{{PipTableSize}}] = int[{{PipTableSize}}]({{PipMaskList()}});
        void main()
        {
            mat4 model = {{InstancedShader.InstanceAttribute}};
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            int face = int(vertexTexCoord.x + 0.5);
            vec4 base = face > 0 && face < {{PaletteSize}} ? facePalette[face] : vertexColor;
            int pipFace = vertexTexCoord.y > 0.5 && face < {{PipTableSize}} ? face : 0;
            fragOnShape = vec2(dot(vertexPosition, faceAcross[pipFace]), dot(vertexPosition, faceUp[pipFace])) /
                {{GlslText.Of(DieMesh.PipOffset)}};
            fragPipMask = pipMasks[pipFace];
            fragPipColor = {{GlslText.Of(DieMesh.PipColor)}} * tint;
            fragColor = base * tint;
            // The normal matrix of a turned and scaled shape without shear: each axis divided by its squared
            // length (the inverse transpose without inverting a matrix for every vertex).
            mat3 axes = mat3(model);
            vec3 perAxis = vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
            fragNormal = normalize(axes * (vertexNormal / perAxis));
            gl_Position = {{InstancedShader.MvpUniform}} * (model * vec4(vertexPosition, 1.0));
        }
        """;

    public static readonly string FragmentSource = $$"""
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragOnShape;
        flat in int fragPipMask;
        flat in vec4 fragPipColor;
        uniform vec3 lightDirection;
        uniform vec4 ambient;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor;
            vec2 acrossX = dFdx(fragOnShape);
            vec2 acrossY = dFdy(fragOnShape);
            if (fragPipMask != 0)
            {
                // The nearest pip place, whether it holds a pip, and how much of this pixel that pip covers: its
                // edge is blended over the distance that one pixel spans on the face.
                vec2 place = clamp(floor(fragOnShape + 0.5), -1.0, 1.0);
                float held = float((fragPipMask >> (int(place.x + 1.0) * 3 + int(place.y + 1.0))) & 1);
                vec2 fromPip = fragOnShape - place;
                float distance = length(fromPip);
                vec2 outwards = fromPip / max(distance, 1e-6);
                float pixel = abs(dot(outwards, acrossX)) + abs(dot(outwards, acrossY));
                float cover = held * clamp(0.5 - (distance - {{GlslText.Of(DieMesh.PipRadius / DieMesh.PipOffset)}}) /
                    max(pixel, 1e-6), 0.0, 1.0);
                base = mix(base, fragPipColor, cover);
            }
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            vec3 light = min(ambient.rgb + vec3(diffuse) * (vec3(1.0) - ambient.rgb * 0.5), vec3(1.2));
            finalColor = vec4(base.rgb * light, base.a);
        }
        """;

    private readonly int _facePalette;
    private readonly int _lightDirection;
    private readonly int _ambient;
    private readonly Vector4[] _paletteValues = new Vector4[PaletteSize];
    private Vector3 _lightValue;
    private Vector4 _ambientValue;

    public LitShader()
    {
        Material = InstancedShader.Load(VertexSource, FragmentSource, InstancedShader.MvpUniform,
            InstancedShader.InstanceAttribute);
        _facePalette = Raylib.GetShaderLocation(Shader, FacePaletteName);
        _lightDirection = Raylib.GetShaderLocation(Shader, LightDirectionName);
        _ambient = Raylib.GetShaderLocation(Shader, AmbientName);
    }

    public Shader Shader => Material.Shader;

    /// <summary>False when the driver refused our shader (raylib then falls back to its own, which cannot draw
    /// instances).</summary>
    public bool Compiled => Shader.Id != Rlgl.GetShaderIdDefault();

    public Material Material { get; }

    /// <summary>The scene's light and face palette for this frame.</summary>
    public void SetScene(RenderSettings settings)
    {
        var palette = settings.FacePalette;
        for (var i = 0; i < _paletteValues.Length; i++)
        {
            _paletteValues[i] = i < palette.Length ? palette[i] : Vector4.One;
        }
        Raylib.SetShaderValueV(Shader, _facePalette, _paletteValues, ShaderUniformDataType.Vec4,
            _paletteValues.Length);
        _lightValue = LightInRenderSpace(settings);
        Raylib.SetShaderValue(Shader, _lightDirection, _lightValue, ShaderUniformDataType.Vec3);
        _ambientValue = settings.AmbientColor;
        Raylib.SetShaderValue(Shader, _ambient, _ambientValue, ShaderUniformDataType.Vec4);
    }

    /// <summary>The direction the scene's light shines in, in render space, of length 1.</summary>
    public static Vector3 LightInRenderSpace(RenderSettings settings) =>
        Vector3.Normalize(RenderSpace.ToRender(settings.LightDirection));

    /// <summary>The values of the shader's own uniforms as last set, for a frame dump.</summary>
    public IReadOnlyList<FrameUniform> Uniforms() =>
    [
        new(FacePaletteName, "vec4", [.. _paletteValues.SelectMany(c => (float[])[c.X, c.Y, c.Z, c.W])]),
        new(LightDirectionName, "vec3", [_lightValue.X, _lightValue.Y, _lightValue.Z]),
        new(AmbientName, "vec4", [_ambientValue.X, _ambientValue.Y, _ambientValue.Z, _ambientValue.W]),
    ];

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static string FaceAxisList(Func<(Vector3 U, Vector3 V), Vector3> axis) =>
        string.Join(", ", Enumerable.Range(0, PipTableSize)
            .Select(v => GlslText.Of(v == 0 ? Vector3.Zero : axis(DieMesh.FaceAxes(v)))));

    private static string PipMaskList() => string.Join(", ", Enumerable.Range(0, PipTableSize).Select(v =>
        v == 0 ? 0 : DieMesh.Pips(v).Aggregate(0, (mask, p) => mask | (1 << ((3 * (p.U + 1)) + p.V + 1)))));
}
