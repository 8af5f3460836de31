namespace DiceBeat.Engine.Rendering;

/// <summary>
/// A mesh the host knows how to draw, one unit across and centred on its object: one of the engine's primitives,
/// or one of the game's own (<see cref="Custom"/>), whose geometry the game's host builds. Shapes are numbered from
/// 0, the primitives first, so that a host can keep its meshes in an array by <see cref="Index"/>.
/// </summary>
public readonly record struct Shape
{
    private const int PrimitiveCount = 6;

    private Shape(int index) => Index = index;

    public int Index { get; }

    public static Shape Cube => new(0);

    public static Shape Tile => new(1);

    public static Shape Sphere => new(2);

    public static Shape Cylinder => new(3);

    public static Shape Cone => new(4);

    public static Shape Capsule => new(5);

    /// <summary>The engine's primitives, in <see cref="Index"/> order.</summary>
    public static IReadOnlyList<Shape> Primitives { get; } = [Cube, Tile, Sphere, Cylinder, Cone, Capsule];

    /// <summary>The game's own shape <paramref name="number"/> (0 and up), numbered on after the primitives.</summary>
    public static Shape Custom(int number)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        return new Shape(PrimitiveCount + number);
    }
}
