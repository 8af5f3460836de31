/*
 * Checks the arithmetic that turns anchored elements into pixel rectangles. The first test covers
 * the canvas's scale and size for a given window and UI size. The second places one set of
 * elements in two windows and compares their screen rectangles, so it rests on the scale the first
 * one checks.
 */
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
    // The UI size grows the canvas's scale only where the window has room: never in a portrait window, in a
    // landscape one down to a canvas 1280 units tall; a smaller size always shrinks it.
    [InlineData(540, 960, 0.5f, 1080f, 1920f, 1.5f)]
    [InlineData(540, 960, 0.45f, 1200f, 2133.3333f, 0.9f)]
    [InlineData(1280, 800, 0.625f, 2048f, 1280f, 1.5f)]
    [InlineData(1280, 800, 0.625f, 2048f, 1280f, 2f)]
    [InlineData(1280, 800, 0.5208333f, 2457.6f, 1536f, 1.25f)]
    [InlineData(1280, 800, 0.375f, 3413.3333f, 2133.3333f, 0.9f)]
    [InlineData(1920, 1080, 0.84375f, 2275.5557f, 1280f, 1.5f)]
    public void The_reference_canvas_fits_the_window_and_the_canvas_spans_it(int width, int height, float scale,
        float canvasWidth, float canvasHeight, float uiScale = 1f)
    {
        var scene = TestScenes.New();
        scene.Screen.Width = width;
        scene.Screen.Height = height;
        scene.Ui.UiScale = uiScale;

        // At a UI size of 1 the scale is the smaller of width / 1080 and height / 1920, and the
        // canvas is the window divided by it. For 1280 × 800 at 1.25 that is 0.4167 × 1.25 =
        // 0.5208, a canvas 1536 units tall. At 1.5 it would be exactly 1280 tall, and 2 is held to
        // that same limit.
        Assert.Equal(scale, scene.Ui.CanvasScale, 1e-6f);
        Assert.Equal(canvasWidth, scene.Ui.CanvasSize.X, 0.01f);
        Assert.Equal(canvasHeight, scene.Ui.CanvasSize.Y, 0.01f);
    }

    /// <summary>
    /// The rectangles stand in the order corner, bar, centred, grown, inner. The first window has a
    /// scale of 0.5; the second has a scale of 1 and a canvas 2160 units wide, which moves whatever
    /// hangs on the right edge or the centre.
    /// </summary>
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
        // The element's own top-right corner sits on the anchor: on a 1080-unit canvas its left
        // edge is 1080 - 20 - 200 = 860, or 430 pixels at half scale.
        var corner = Element("corner", null, Vector2.Zero, Vector2.Zero).Place(new Vector2(1, 0), new Vector2(-20, 20),
            new Vector2(200, 100));
        // A bar across the top, 40 units in from the sides and the top edge.
        var bar = Element("bar", null, Vector2.Zero, Vector2.Zero);
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.AnchoredPosition = new Vector2(0, 40);
        // Between spread anchors the size is added to the span they cover, so -80 gives 1080 - 80
        // = 1000 units, while the height, whose anchors coincide, is simply 200.
        bar.Size = new Vector2(-80, 200);
        var centred = Element("centred", bar.Transform, Vector2.Zero, Vector2.Zero).Place(new Vector2(0.5f),
            Vector2.Zero, new Vector2(100));
        // Grown twice about its centre, with a child in its top-left corner.
        var grown =
            Element("grown", null, Vector2.Zero, Vector2.Zero).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200));
        // The scale also reaches the child: inner's offset of 10 counts as 20 and its 50 units as
        // 100, so at half scale it lies 10 pixels inside grown and is 50 wide.
        grown.Transform.LocalScale = new Vector3(2, 2, 1);
        var inner = Element("inner", grown.Transform, new Vector2(10), new Vector2(50));
        // Only the roots are added; centred and inner come into the scene with their parents.
        foreach (var rect in new[] { corner, bar, grown })
        {
            scene.Add(rect.GameObject);
        }

        Assert.Equal(expected, new[] { corner, bar, centred, grown, inner }.Select(scene.Ui.ScreenRect));
    }
}
