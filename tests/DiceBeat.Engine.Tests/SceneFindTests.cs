/*
 * Checks the search by name through a scene and below a single transform.
 */
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Tests;

public sealed class SceneFindTests
{
    [Fact]
    public void Find_goes_depth_first_through_the_roots_and_sees_hidden_objects()
    {
        var scene = TestScenes.New();
        var first = scene.Add(new GameObject("first"));
        var hidden = new GameObject("panel", first.Transform);
        var button = new GameObject("button", hidden.Transform);
        hidden.SetActive(false);
        var second = scene.Add(new GameObject("second"));
        var laterButton = new GameObject("button", second.Transform);

        Assert.Same(second, scene.Find("second"));
        // The button under the hidden panel lies deeper than the one under "second", yet it is
        // found first because the whole of the first root is searched before the next.
        Assert.Same(button, scene.Find("button"));
        Assert.Same(laterButton.Transform, second.Transform.FindInDescendants("button"));
        // The search below a transform leaves out the transform's own object.
        Assert.Null(first.Transform.FindInDescendants("first"));
        Assert.Null(scene.Find("nowhere"));
    }
}
