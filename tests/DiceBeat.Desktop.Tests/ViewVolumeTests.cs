/*
 * Checks the test that decides whether a box may be visible, and the helper that finds a box's
 * highest point. The first test places a scaled and turned unit box around the camera of
 * RenderSpaceTests and compares the answer with the expected one in both projections.
 */
using System.Numerics;
using DiceBeat.Desktop.Rendering;

namespace DiceBeat.Desktop.Tests;

public class ViewVolumeTests
{
    // The camera stands at (0.5, 11, 50) looking down at the board around (0, 0, 60).
    [Theory]
    [InlineData(0f, 0f, 60f, 1f, true)]
    [InlineData(3f, 0.5f, 63f, 1f, true)]
    [InlineData(0f, -49.5f, 60f, 1f, false)]
    [InlineData(0.5f, 11f, 40f, 1f, false)]
    [InlineData(40f, 0f, 60f, 1f, false)]
    [InlineData(-40f, 0f, 60f, 1f, false)]
    [InlineData(0f, 80f, 60f, 1f, false)]
    [InlineData(0f, 0f, 5000f, 1f, false)]
    [InlineData(40f, 0f, 60f, 100f, true)]
    [InlineData(0.5f, 11f, 50f, 0.1f, false)]
    public void A_box_is_left_out_only_when_it_lies_wholly_beyond_one_side_of_the_view(float x, float y, float z,
        float scale, bool seen)
    {
        foreach (var orthographic in (bool[])[false, true])
        {
            var camera = RenderSpaceTests.SideCamera(orthographic);
            // Matrices apply from left to right here: mirror, view, then projection.
            var view = new ViewVolume(RenderSpace.Mirror * RenderSpace.View(camera) *
                RenderSpace.Projection(camera, 540f / 960f));
            // At x 40 a box of scale 1 is out of view, but at scale 100 it reaches some 50 units
            // each way and must be kept although its centre is outside.
            var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(0.7f) *
                Matrix4x4.CreateTranslation(x, y, z);

            // A unit box around the origin, as a die's mesh is.
            var maySee = view.MaySee(world, Vector3.Zero, new Vector3(0.5f));

            Assert.True(seen == maySee, $"{(x, y, z)} orthographic {orthographic}");
        }
    }

    [Fact]
    public void The_top_of_a_box_follows_its_turn_and_scale()
    {
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationX(MathF.PI / 4f) *
            Matrix4x4.CreateTranslation(0f, -49.5f, 60f);

        // Scaled by 2, the half size is 1; turned by 45 degrees, the top edge is cos 45 + sin 45 =
        // √2 above the centre, so about -48.086.
        Assert.Equal(-49.5f + MathF.Sqrt(2f), ViewVolume.Top(world, Vector3.Zero, new Vector3(0.5f)), 4);
    }
}
