namespace DiceBeat.Engine.Rendering;

/// <summary>The meshes the host knows how to draw. Each is one unit across, centred on its object.</summary>
public enum Shape
{
    Cube,
    Die,
    Tile,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
}
