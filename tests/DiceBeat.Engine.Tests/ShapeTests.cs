using DiceBeat.Engine.Rendering;

namespace DiceBeat.Engine.Tests;

public sealed class ShapeTests
{
    // A host keeps its meshes in an array by index: a primitive added without moving the custom shapes on
    // would share its mesh with the game's first shape.
    [Fact]
    public void The_primitives_are_numbered_from_0_and_the_games_own_shapes_follow_them()
    {
        Assert.Equal(Enumerable.Range(0, Shape.Primitives.Count), Shape.Primitives.Select(s => s.Index));
        Assert.Equal(Shape.Primitives.Count, Shape.Custom(0).Index);
        Assert.Equal(Shape.Custom(1), Shape.Custom(1));
        Assert.NotEqual(Shape.Custom(0), Shape.Custom(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Shape.Custom(-1));
    }
}
