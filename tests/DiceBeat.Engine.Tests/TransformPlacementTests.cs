/*
 * Checks that a transform's world placement and its PlacementVersion follow changes anywhere up
 * the chain of parents, and that the version stays put when nothing has moved. Each test reads the
 * version before acting, which also makes the transform work out its placement once, so an
 * outdated result would show afterwards.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;

namespace DiceBeat.Engine.Tests;

public sealed class TransformPlacementTests
{
    public static TheoryData<string> Moves =>
        ["own position", "own rotation", "parent position", "grandparent scale", "new parent"];

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_of_the_object_or_anything_above_it_gives_a_fresh_world_placement_and_a_new_version(string move)
    {
        var grandparent = new GameObject("grandparent");
        var parent = new GameObject("parent", grandparent.Transform);
        var other = new GameObject("other");
        other.Transform.LocalPosition = new Vector3(0, 0, 10);
        var child = new GameObject("child", parent.Transform).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        var before = child.PlacementVersion;
        // Reading the version must not change it, or the comparison after the move would prove
        // nothing.
        Assert.Equal(before, child.PlacementVersion);

        switch (move)
        {
            case "own position":
                child.LocalPosition = new Vector3(2, 0, 0);
                break;
            case "own rotation":
                // The position stays at (1, 0, 0) here, so only the version tells that the object
                // has turned.
                child.LocalRotation = Conventions.Euler(0, 90, 0);
                break;
            case "parent position":
                parent.Transform.LocalPosition = new Vector3(0, 5, 0);
                break;
            case "grandparent scale":
                // The scale reaches the child through the parent: its offset of 1 along x becomes
                // 3.
                grandparent.Transform.LocalScale = new Vector3(3);
                break;
            default:
                // The local position is kept, not the world one, so the child lands at (1, 0, 0) +
                // (0, 0, 10) = (1, 0, 10).
                child.SetParent(other.Transform);
                break;
        }

        Assert.NotEqual(before, child.PlacementVersion);
        var expected = move switch
        {
            "own position" => new Vector3(2, 0, 0),
            "parent position" => new Vector3(1, 5, 0),
            "grandparent scale" => new Vector3(3, 0, 0),
            "new parent" => new Vector3(1, 0, 10),
            _ => new Vector3(1, 0, 0),
        };
        TestScenes.Close(expected, child.Position);
    }

    [Fact]
    public void A_move_of_a_sibling_or_a_value_set_again_leaves_the_version_alone()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform).Transform;
        var sibling = new GameObject("sibling", parent.Transform).Transform;
        child.LocalScale = new Vector3(0.5f);
        var before = child.PlacementVersion;

        sibling.LocalPosition = new Vector3(4, 0, 0);
        child.LocalScale = new Vector3(0.5f);
        // A new object's rotation is already the identity, so this sets the value again, one level
        // up.
        parent.Transform.LocalRotation = Quaternion.Identity;

        Assert.Equal(before, child.PlacementVersion);
    }
}
