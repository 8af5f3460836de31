using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Rendering;

namespace DiceBeat.Engine.Tests;

public sealed class ViewExitTests
{
    private readonly Scene _scene = TestScenes.New();

    [Fact]
    public void Leaving_the_view_is_told_once_when_no_live_camera_sees_the_object_any_more()
    {
        // Two cameras side by side looking along +z, seeing x from -5.75 to 1.75 and from -1.75 to 5.75 at the
        // object's depth; a hidden third one would see all but x = 200.
        _scene.AddObject<Camera>("left", new Vector3(-2, 0, -10));
        _scene.AddObject<Camera>("right", new Vector3(2, 0, -10));
        _scene.AddObject<Camera>("hidden", new Vector3(0, 0, -500)).GameObject.SetActive(false);
        var rocket = _scene.AddObject<ViewLog>("rocket", new Vector3(-20, 0, 0));
        rocket.GameObject.AddComponent<MeshRenderer>();

        var seen = new List<int>();
        foreach (var x in new[] { -4f, 0f, 4f, 10f, 4f, 10f, 10f, -4f, 200f })
        {
            rocket.Transform.Position = new Vector3(x, 0, 0);
            _scene.Frame();
            seen.Add(rocket.Left);
        }

        // Handed from the left camera to the right one it stays in view; it leaves at 10, comes back, leaves again.
        Assert.Equal([0, 0, 0, 1, 1, 2, 2, 2, 3], seen);
    }

    [Fact]
    public void An_object_on_a_layer_that_no_camera_draws_is_out_of_view()
    {
        var camera = _scene.AddObject<Camera>("camera", new Vector3(0, 0, -10));
        camera.CullingMask = ~(1 << 8);
        var marker = _scene.AddObject<ViewLog>("marker", Vector3.Zero);
        marker.GameObject.AddComponent<MeshRenderer>();
        _scene.Frame();

        marker.GameObject.Layer = 8;
        _scene.Frame();
        Assert.Equal(1, marker.Left);

        camera.CullingMask = 1 << 8;
        _scene.Frame();
        marker.GameObject.Layer = 0;
        _scene.Frame();
        Assert.Equal(2, marker.Left);
    }

    private sealed class ViewLog : Component
    {
        public int Left { get; private set; }

        protected internal override void OnBecameInvisible() => Left++;
    }
}
