using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using static DiceBeat.Engine.Tests.UiTestCanvas;

namespace DiceBeat.Engine.Tests;

public sealed class UiLayoutTests
{
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(2160, 1920, 1f, 2160f, 1920f)]
    [InlineData(1080, 2400, 1f, 1080f, 2400f)]
    [InlineData(0, 0, 1f / 1920f, 1920f, 1920f)] // minimised: no division by zero
    public void The_reference_canvas_fits_the_window_and_the_canvas_spans_it(int width, int height, float scale,
        float canvasWidth, float canvasHeight)
    {
        var scene = TestScenes.New();
        scene.Screen.Width = width;
        scene.Screen.Height = height;

        Assert.Equal(scale, scene.Ui.CanvasScale, 1e-6f);
        Assert.Equal(new Vector2(canvasWidth, canvasHeight), scene.Ui.CanvasSize);
    }

    public static TheoryData<int, int, PixelRect[]> Windows => new()
    {
        {
            540, 960, [new(430, 10, 100, 50), new(20, 20, 500, 100), new(245, 45, 50, 50), new(170, 380, 200, 200),
                new(180, 390, 50, 50)]
        },
        {
            2160, 1920, [new(1940, 20, 200, 100), new(40, 40, 2080, 200), new(1030, 90, 100, 100),
                new(880, 760, 400, 400), new(900, 780, 100, 100)]
        },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Anchors_place_and_stretch_elements_in_their_parent(int width, int height, PixelRect[] expected)
    {
        var scene = TestScenes.New();
        scene.Screen.Width = width;
        scene.Screen.Height = height;
        var corner = Element("corner", null, Vector2.Zero, Vector2.Zero).Place(new Vector2(1, 0), new Vector2(-20, 20),
            new Vector2(200, 100));
        // A bar across the top, 40 units in from the sides and the top edge.
        var bar = Element("bar", null, Vector2.Zero, Vector2.Zero);
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.AnchoredPosition = new Vector2(0, 40);
        bar.Size = new Vector2(-80, 200);
        var centred = Element("centred", bar.Transform, Vector2.Zero, Vector2.Zero).Place(new Vector2(0.5f),
            Vector2.Zero, new Vector2(100));
        // Grown twice about its centre, with a child in its top-left corner.
        var grown =
            Element("grown", null, Vector2.Zero, Vector2.Zero).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200));
        grown.Transform.LocalScale = new Vector3(2, 2, 1);
        var inner = Element("inner", grown.Transform, new Vector2(10), new Vector2(50));
        foreach (var rect in new[] { corner, bar, grown })
        {
            scene.Add(rect.GameObject);
        }

        Assert.Equal(expected, new[] { corner, bar, centred, grown, inner }.Select(scene.Ui.ScreenRect));
    }
}
