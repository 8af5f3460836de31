using System.Globalization;
using System.Numerics;
using DiceBeat.Desktop.Bench;
using DiceBeat.Engine.Rendering;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>
/// Our instanced shader: each instance's matrix carries its tint in its bottom row (free in an affine matrix);
/// faces that name an entry of the scene's face palette (a die's, by their value) take its colour, and those that ask
/// for pips (a die's faces) get their value's pips drawn on them, with an edge smoothed over one pixel; simple light
/// (one direction and ambient); and a shadow pass that lays a soft blob on the board's top under each instance above
/// it, moved along the light.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>Entries of the face palette the shader holds; faces naming later ones keep their own colour.</summary>
    private const int PaletteSize = 8;

    /// <summary>Entries of the shader's pip tables: none, then a die's faces 1–6.</summary>
    private const int PipTableSize = 7;

    /// <summary>The uniform raylib sets to the model-view-projection matrix.</summary>
    public const string MvpUniform = "mvp";

    /// <summary>The attribute raylib feeds each instance's matrix to.</summary>
    public const string InstanceAttribute = "instanceTransform";

    private const string FacePaletteName = "facePalette";
    private const string LightDirectionName = "lightDirection";
    private const string AmbientName = "ambient";
    private const string ShadowHeightName = "shadowHeight";
    private const string ShadowAreaName = "shadowArea";
    private const string ShadowPassName = "shadowPass";

    public static readonly string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 facePalette[{{PaletteSize}}];
        uniform vec3 lightDirection;
        uniform float shadowHeight;
        uniform vec4 shadowArea;
        uniform int shadowPass;
        out vec3 fragNormal;
        out vec4 fragColor;
        // Where the point lies on a die's face, in steps of the pips' spacing, or on a shadow, from its middle.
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
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            int face = int(vertexTexCoord.x + 0.5);
            vec4 base = face > 0 && face < {{PaletteSize}} ? facePalette[face] : vertexColor;
            int pipFace = vertexTexCoord.y > 0.5 && face < {{PipTableSize}} ? face : 0;
            fragOnShape = vec2(dot(vertexPosition, faceAcross[pipFace]), dot(vertexPosition, faceUp[pipFace])) /
                {{Glsl(DieMesh.PipOffset)}};
            fragPipMask = pipMasks[pipFace];
            fragPipColor = {{Glsl(DieMesh.PipColor)}} * tint;
            vec4 world = model * vec4(vertexPosition, 1.0);
            if (shadowPass == 1)
            {
                vec3 centre = model[3].xyz;
                vec3 ground = centre - lightDirection * ((centre.y - shadowHeight) / min(lightDirection.y, -0.05));
                // Each shadow a hair above the one before, so that where two overlap the later one always passes
                // the depth test and both darken the board (the same height left speckles where either could win).
                float lift = 0.004 + float(gl_InstanceID) * 0.0002;
                world = vec4(ground.x + vertexPosition.x, shadowHeight + lift, ground.z + vertexPosition.z, 1.0);
                fragOnShape = vertexPosition.xz;
                bool onArea = centre.y >= shadowHeight && ground.x >= shadowArea.x && ground.x <= shadowArea.z &&
                              ground.z >= shadowArea.y && ground.z <= shadowArea.w;
                fragColor = vec4(0.0, 0.0, 0.0, onArea ? vertexColor.a : 0.0);
            }
            else
            {
                fragColor = base * tint;
            }
            // The normal matrix of a turned and scaled shape without shear: each axis divided by its squared
            // length (the inverse transpose without inverting a matrix for every vertex).
            mat3 axes = mat3(model);
            vec3 perAxis = vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
            fragNormal = normalize(axes * (vertexNormal / perAxis));
            gl_Position = mvp * world;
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
        uniform int shadowPass;
        out vec4 finalColor;
        // A quarter of a shadow's rim, from +x round to +z: the shadow is clear outside it and fades from its
        // middle to it as a fan of triangles between the middle and these points would. Each piece of the rim is
        // the line where dot(shadowRimLines[i], point) is 1.
        const vec2 shadowRim[{{ShadowRim.Length}}] = vec2[{{ShadowRim.Length}}]({{ShadowRimList()}});
        const vec2 shadowRimLines[{{ShadowRim.Length - 1}}] = vec2[{{ShadowRim.Length - 1}}]({{ShadowRimLineList()}});
        void main()
        {
            if (shadowPass == 1)
            {
                vec2 quarter = abs(fragOnShape);
                int piece = 0;
                for (int i = 1; i < {{ShadowRim.Length - 1}}; i++)
                {
                    piece += shadowRim[i].x * quarter.y > shadowRim[i].y * quarter.x ? 1 : 0;
                }
                float fade = clamp(1.0 - dot(shadowRimLines[piece], quarter), 0.0, 1.0);
                finalColor = vec4(fragColor.rgb, fragColor.a * fade);
                return;
            }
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
                float cover = held * clamp(0.5 - (distance - {{Glsl(DieMesh.PipRadius / DieMesh.PipOffset)}}) /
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
    private readonly int _shadowHeight;
    private readonly int _shadowArea;
    private readonly int _shadowPass;
    private readonly Vector4[] _paletteValues = new Vector4[PaletteSize];
    private Vector3 _lightValue;
    private Vector4 _ambientValue;
    private float _shadowHeightValue;
    private Vector4 _shadowAreaValue;
    private int _shadowPassValue;

    public unsafe LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, MvpUniform);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, InstanceAttribute);
        _facePalette = Raylib.GetShaderLocation(Shader, FacePaletteName);
        _lightDirection = Raylib.GetShaderLocation(Shader, LightDirectionName);
        _ambient = Raylib.GetShaderLocation(Shader, AmbientName);
        _shadowHeight = Raylib.GetShaderLocation(Shader, ShadowHeightName);
        _shadowArea = Raylib.GetShaderLocation(Shader, ShadowAreaName);
        _shadowPass = Raylib.GetShaderLocation(Shader, ShadowPassName);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused our shader (raylib then falls back to its own, which cannot draw
    /// instances).</summary>
    public bool Compiled => Shader.Id != Rlgl.GetShaderIdDefault();

    public Material Material { get; }

    /// <summary>The scene's light and face palette for this frame. Shadows fall within the scene's
    /// <see cref="RenderSettings.ShadowArea"/>, and only from objects above it.</summary>
    public void SetScene(RenderSettings settings)
    {
        var palette = settings.FacePalette;
        for (var i = 0; i < _paletteValues.Length; i++)
        {
            _paletteValues[i] = i < palette.Length ? palette[i] : Vector4.One;
        }
        Raylib.SetShaderValueV(Shader, _facePalette, _paletteValues, ShaderUniformDataType.Vec4,
            _paletteValues.Length);
        _lightValue = Vector3.Normalize(RenderSpace.ToRender(settings.LightDirection));
        Raylib.SetShaderValue(Shader, _lightDirection, _lightValue, ShaderUniformDataType.Vec3);
        _ambientValue = settings.AmbientColor;
        Raylib.SetShaderValue(Shader, _ambient, _ambientValue, ShaderUniformDataType.Vec4);
        var shadows = settings.ShadowArea;
        _shadowHeightValue = shadows.Height;
        Raylib.SetShaderValue(Shader, _shadowHeight, _shadowHeightValue, ShaderUniformDataType.Float);
        // Render space mirrors z, which swaps the ends of the z range.
        _shadowAreaValue = new Vector4(shadows.Min.X, -shadows.Max.Y, shadows.Max.X, -shadows.Min.Y);
        Raylib.SetShaderValue(Shader, _shadowArea, _shadowAreaValue, ShaderUniformDataType.Vec4);
    }

    public void SetShadowPass(bool shadow)
    {
        _shadowPassValue = shadow ? 1 : 0;
        Raylib.SetShaderValue(Shader, _shadowPass, _shadowPassValue, ShaderUniformDataType.Int);
    }

    /// <summary>The values of the shader's own uniforms as last set, for a frame dump.</summary>
    public IReadOnlyList<FrameUniform> Uniforms() =>
    [
        new(FacePaletteName, "vec4", [.. _paletteValues.SelectMany(c => (float[])[c.X, c.Y, c.Z, c.W])]),
        new(LightDirectionName, "vec3", [_lightValue.X, _lightValue.Y, _lightValue.Z]),
        new(AmbientName, "vec4", [_ambientValue.X, _ambientValue.Y, _ambientValue.Z, _ambientValue.W]),
        new(ShadowHeightName, "float", [_shadowHeightValue]),
        new(ShadowAreaName, "vec4", [_shadowAreaValue.X, _shadowAreaValue.Y, _shadowAreaValue.Z, _shadowAreaValue.W]),
        new(ShadowPassName, "int", [_shadowPassValue]),
    ];

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static string FaceAxisList(Func<(Vector3 U, Vector3 V), Vector3> axis) =>
        string.Join(", ", Enumerable.Range(0, PipTableSize)
            .Select(v => Glsl(v == 0 ? Vector3.Zero : axis(DieMesh.FaceAxes(v)))));

    private static string PipMaskList() => string.Join(", ", Enumerable.Range(0, PipTableSize).Select(v =>
        v == 0 ? 0 : DieMesh.Pips(v).Aggregate(0, (mask, p) => mask | (1 << ((3 * (p.U + 1)) + p.V + 1)))));

    private static Vector2[] ShadowRim => ShapeMeshes.ShadowRimQuarter;

    private static string ShadowRimList() => string.Join(", ", ShadowRim.Select(Glsl));

    /// <summary>For each piece of the rim between two of its points, the line through them as the vector whose dot
    /// product with a point on it is 1.</summary>
    private static string ShadowRimLineList() => string.Join(", ", ShadowRim.Zip(ShadowRim.Skip(1), (a, b) =>
        Glsl(new Vector2(b.Y - a.Y, a.X - b.X) / ((a.X * b.Y) - (a.Y * b.X)))));

    private static string Glsl(float value) => value.ToString("0.0######", CultureInfo.InvariantCulture);

    private static string Glsl(Vector2 v) => $"vec2({Glsl(v.X)}, {Glsl(v.Y)})";

    private static string Glsl(Vector3 v) => $"vec3({Glsl(v.X)}, {Glsl(v.Y)}, {Glsl(v.Z)})";

    private static string Glsl(Color c) =>
        $"vec4({Glsl(c.R / 255f)}, {Glsl(c.G / 255f)}, {Glsl(c.B / 255f)}, {Glsl(c.A / 255f)})";
}
