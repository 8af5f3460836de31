using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>Values written into our shaders' sources as GLSL literals, in the invariant culture.</summary>
public static class GlslText
{
    public static string Of(float value) => value.ToString("0.0######", CultureInfo.InvariantCulture);

    public static string Of(Vector2 v) => $"vec2({Of(v.X)}, {Of(v.Y)})";

    public static string Of(Vector3 v) => $"vec3({Of(v.X)}, {Of(v.Y)}, {Of(v.Z)})";

    public static string Of(Color c) => $"vec4({Of(c.R / 255f)}, {Of(c.G / 255f)}, {Of(c.B / 255f)}, {Of(c.A / 255f)})";
}
