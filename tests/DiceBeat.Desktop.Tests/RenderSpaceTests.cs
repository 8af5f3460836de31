/*
 * Checks that the renderer's matrices put things where the scene's camera says they are, for
 * perspective and orthographic views. World points go through both routes and must land on the
 * same pixel, and separate checks pin down which way the axes run on screen. The depth test covers
 * the projection used for cameras drawn in front of others. SideCamera builds the view for these
 * tests and for those of ViewVolume.
 */
using System.Numerics;
using DiceBeat.Desktop.Rendering;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Rendering;

namespace DiceBeat.Desktop.Tests;

public class RenderSpaceTests
{
    /// <summary>
    /// SideCamera gives the scene's screen this size and the tests pass it to the renderer; the two
    /// must agree for pixels to be comparable.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_renderer_puts_world_points_where_the_camera_says_they_are(bool orthographic)
    {
        var camera = SideCamera(orthographic);
        Vector3[] points = [new(0, 0, 60), new(3, 0, 57), new(-3, 0.5f, 63), new(2, 1.5f, 58), new(-1, -0.5f, 61)];
        foreach (var point in points)
        {
            var expected = camera.WorldToScreenPoint(point);
            var drawn = RenderSpace.WorldToPixel(camera, point, Width, Height);
            Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), drawn) < 0.05f,
                $"{point}: camera {expected}, renderer {drawn}");
        }
    }

    [Fact]
    public void Plus_x_shows_on_the_right_and_plus_z_shows_further_away()
    {
        var camera = SideCamera(orthographic: false);
        var centre = RenderSpace.WorldToPixel(camera, new Vector3(0, 0, 60), Width, Height);
        var right = RenderSpace.WorldToPixel(camera, new Vector3(1, 0, 60), Width, Height);
        // Subtracting two points one unit either side of x 0 gives the width of a 2-unit pair at
        // that depth. The camera stands at z 50, so the pair at z 57 is the nearer and must look
        // wider.
        var nearPair = RenderSpace.WorldToPixel(camera, new Vector3(1, 0, 57), Width, Height)
            - RenderSpace.WorldToPixel(camera, new Vector3(-1, 0, 57), Width, Height);
        var farPair = RenderSpace.WorldToPixel(camera, new Vector3(1, 0, 63), Width, Height)
            - RenderSpace.WorldToPixel(camera, new Vector3(-1, 0, 63), Width, Height);

        Assert.True(right.X > centre.X + 10f);
        Assert.True(farPair.X < nearPair.X * 0.9f,
            $"a pair at z 63 ({farPair.X} px) is not smaller than at z 57 ({nearPair.X} px)");
        // Pixel y grows downwards, so a smaller y is higher in the picture.
        Assert.True(RenderSpace.WorldToPixel(camera, new Vector3(0, 0, 63), Width, Height).Y < centre.Y,
            "further cells are not higher up the picture");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_camera_drawn_in_front_keeps_its_depth_order_within_the_nearest_sliver_of_the_depth_range(
        bool orthographic)
    {
        var camera = SideCamera(orthographic);
        var projection = RenderSpace.Projection(camera, Width / (float)Height);
        var inFront = RenderSpace.InFront(projection);
        var depths = new List<float>();
        // Listed from near to far, because the order check at the end compares the depths with
        // their sorted copy.
        foreach (var distance in new[] { camera.NearClip, 1f, 10f, 100f, camera.FarClip })
        {
            // View space looks along negative z, hence the minus sign. Dividing by W below turns
            // the clip position into the -1 to 1 range.
            var clip = Vector4.Transform(new Vector4(0f, 0f, -distance, 1f), inFront);
            var plain = Vector4.Transform(new Vector4(0f, 0f, -distance, 1f), projection);
            Assert.Equal(plain.X / plain.W, clip.X / clip.W, 4);
            depths.Add(clip.Z / clip.W);
        }

        // The allowed band is the first 64th of the depth range: 2 / 64 = 0.03125, so -1 to
        // -0.96875, with 0.0001 of slack for rounding.
        Assert.All(depths, depth => Assert.InRange(depth, -1.0001f, -1f + (2f / 64f) + 0.0001f));
        Assert.Equal(depths.Order(), depths);
    }

    /// <summary>
    /// The camera is off centre and turned 5 degrees as well as tilted 48 down, so a swapped or
    /// mirrored axis shows up as a wrong position. Moving it also changes which boxes
    /// ViewVolumeTests expects to see.
    /// </summary>
    internal static Camera SideCamera(bool orthographic)
    {
        var scene = new Scene(SceneServices.Headless(1));
        scene.Screen.Width = Width;
        scene.Screen.Height = Height;
        var gameObject = new GameObject("camera");
        gameObject.Transform.Position = new Vector3(0.5f, 11f, 50f);
        gameObject.Transform.EulerAngles = new Vector3(48f, 5f, 0f);
        var camera = gameObject.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        scene.Add(gameObject);
        return camera;
    }
}
