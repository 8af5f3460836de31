using System.Numerics;
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Rendering;

/// <summary>Draws a shape with its object's world placement and one colour (faces that name an entry of
/// <see cref="RenderSettings.FacePalette"/> take theirs from it).</summary>
public sealed class MeshRenderer : Component
{
    public Shape Shape { get; set; } = Shape.Cube;

    /// <summary>The shape's own colour: RGBA, each 0…1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>The material's colour, which multiplies the shape's own: white shows it as it is.</summary>
    public Vector4 Tint { get; set; } = Vector4.One;

    public Vector4 ShownColor => Color * Tint;

    /// <summary>Radius of a sphere around the object's position that holds the drawn shape, for the view
    /// test.</summary>
    public float BoundingRadius { get; set; } = 0.5f;

    internal bool WasVisible { get; set; }
}
