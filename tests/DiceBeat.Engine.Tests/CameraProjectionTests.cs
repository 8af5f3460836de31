/*
 * Pins down how a camera maps between world space and the 1080 × 1920 screen, in perspective and
 * orthographic form. Screen points carry pixels in x and y, counted from the top left, and the
 * depth along the view in z. The tests go from round trips through fixed pixel positions and
 * viewports to rays cast at colliders, and end with the choice of the main camera. Each case gets
 * its own scene, into which AddCamera places the camera under test.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Physics;
using DiceBeat.Engine.Rendering;
using static DiceBeat.Engine.Tests.TestScenes;

namespace DiceBeat.Engine.Tests;

public sealed class CameraProjectionTests
{
    private readonly Scene _scene = New();

    private Camera AddCamera(bool orthographic, Vector3 position, Vector3 euler)
    {
        var camera = _scene.AddObject<Camera>("camera", position);
        camera.Orthographic = orthographic;
        camera.Transform.EulerAngles = euler;
        return camera;
    }

    public static TheoryData<bool, Vector3, Vector3> Placements => new()
    {
        { false, new(0, 0, -10), Vector3.Zero },
        { false, new(0, 62, 56), new(60, 0, 0) },
        { false, new(4, 55, 50), new(35, -20, 5) },
        { true, new(0, 0, -10), Vector3.Zero },
        { true, new(0, 70, 60), new(90, 0, 0) },
        { true, new(-3, 58, 52), new(40, 15, 0) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Screen_points_and_world_points_convert_back_and_forth(bool orthographic, Vector3 position,
        Vector3 euler)
    {
        var camera = AddCamera(orthographic, position, euler);

        foreach (var screen in new[] { new Vector3(540, 960, 12), new Vector3(0, 0, 3), new Vector3(1080, 1920, 40),
            new Vector3(211, 1503, 0.5f) })
        {
            var world = camera.ScreenToWorldPoint(screen);
            // The tolerance is in pixels here, but in world units for the board cell below, which
            // makes the trip the other way round.
            Close(screen, camera.WorldToScreenPoint(world), 2e-2f);
            // Depth is the distance along the view direction.
            Assert.Equal(screen.Z, Vector3.Dot(world - position, camera.Transform.Forward), 3);
        }
        var boardCell = new Vector3(2, 50.5f, 61);
        Close(boardCell, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(boardCell)), 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_pixels_run_right_and_down_from_the_top_left_corner(bool orthographic)
    {
        var camera = AddCamera(orthographic, Vector3.Zero, Vector3.Zero);
        // The picture's half height at depth 10: 10 tan 30 in perspective, the orthographic size otherwise.
        var halfHeight = orthographic ? camera.OrthographicSize : 10f * MathF.Tan(MathF.PI / 6f);
        // The vertical extent is fixed and the width follows from the aspect: in perspective 5.77
        // high gives 5.77 × 1080 / 1920 = 3.25.
        var halfWidth = halfHeight * 1080f / 1920f;

        Close(new Vector3(540, 960, 10), camera.WorldToScreenPoint(new Vector3(0, 0, 10)), 1e-3f);
        Close(new Vector3(540, 0, 10), camera.WorldToScreenPoint(new Vector3(0, halfHeight, 10)), 1e-2f);
        Close(new Vector3(1080, 1920, 10), camera.WorldToScreenPoint(new Vector3(halfWidth, -halfHeight, 10)), 1e-2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_camera_with_a_viewport_draws_its_whole_view_into_that_part_of_the_screen(bool orthographic)
    {
        var camera = AddCamera(orthographic, Vector3.Zero, Vector3.Zero);
        // x 270 … 810 and y 960 … 1440 of the 1080 × 1920 screen.
        camera.Viewport = new ViewportRect(0.25f, 0.5f, 0.5f, 0.25f);
        var halfHeight = orthographic ? camera.OrthographicSize : 10f * MathF.Tan(MathF.PI / 6f);
        // The viewport's own 540 × 480 pixels set the aspect, not the screen's: the half height
        // stays 5.77 in perspective and the half width grows to 6.50.
        var halfWidth = halfHeight * 540f / 480f;

        Close(new Vector3(540, 1200, 10), camera.WorldToScreenPoint(new Vector3(0, 0, 10)), 1e-3f);
        Close(new Vector3(270, 960, 10), camera.WorldToScreenPoint(new Vector3(-halfWidth, halfHeight, 10)), 1e-2f);
        Close(new Vector3(810, 1440, 10), camera.WorldToScreenPoint(new Vector3(halfWidth, -halfHeight, 10)), 1e-2f);
        // An off-centre pixel also has to survive the round trip, which fails if only one
        // direction takes the viewport into account.
        var inside = new Vector3(700, 1000, 10);
        Close(inside, camera.WorldToScreenPoint(camera.ScreenToWorldPoint(inside)), 1e-2f);
    }

    public static TheoryData<bool, Vector3, Vector3> BoardViews => new()
    {
        { false, new(0, 60, 60), new(90, 0, 0) },
        { false, new(0, 58, 53), new(45, 0, 0) },
        { false, new(-4, 57, 56), new(45, 40, 0) },
        { true, new(0, 70, 60), new(90, 0, 0) },
        { true, new(0, 58, 53), new(45, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(BoardViews))]
    public void The_ray_through_a_pixel_hits_the_die_drawn_there(bool orthographic, Vector3 position, Vector3 euler)
    {
        var camera = AddCamera(orthographic, position, euler);
        // Nine dice of half a unit stand one unit apart, so the gaps keep neighbours out of the
        // line to each centre, even in the slanted views.
        var dice = new List<BoxCollider>();
        for (var x = -1; x <= 1; x++)
        {
            for (var z = 59; z <= 61; z++)
            {
                var die = _scene.AddObject<BoxCollider>($"die {x} {z}", new Vector3(x, 50.5f, z));
                die.Transform.LocalScale = new Vector3(0.5f);
                dice.Add(die);
            }
        }

        foreach (var die in dice)
        {
            var pixel = camera.WorldToScreenPoint(die.Transform.Position);
            var ray = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));

            Assert.True(_scene.Physics.Raycast(ray, 1000f, out var hit), die.GameObject.Name);
            Assert.Same(die, hit.Collider);
            // Measured from the ray's own origin instead of the camera's position, because
            // orthographic rays start at a different point for each pixel and share one direction.
            Close(Vector3.Normalize(die.Transform.Position - ray.Origin), ray.Direction, 1e-4f);
        }
        // A pixel in the corner looks past the grid, which shows that the hits above depend on the
        // pixel.
        Assert.False(_scene.Physics.Raycast(camera.ScreenPointToRay(new Vector2(2, 2)), 1000f, out _));
    }

    [Fact]
    public void The_main_camera_is_the_first_live_one_tagged_MainCamera_else_the_first_live_one()
    {
        // The untagged camera is added first, so the tagged one can win only through its tag, not
        // through its order.
        var side = AddCamera(false, Vector3.Zero, Vector3.Zero);
        var tagged = AddCamera(false, Vector3.Zero, Vector3.Zero);
        tagged.GameObject.Tag = "MainCamera";
        Assert.Same(tagged, _scene.MainCamera);

        tagged.GameObject.SetActive(false);
        Assert.Same(side, _scene.MainCamera);

        // The tagged camera was taken out by deactivating its object, this one by disabling the
        // component; both count as not live, and with none left the result is null.
        side.Enabled = false;
        Assert.Null(_scene.MainCamera);
    }
}
