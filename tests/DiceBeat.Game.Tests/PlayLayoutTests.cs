/*
 * Measures the play screen at a range of window sizes, in one drag mode and one classic mode.
 * Playing starts a game in a window of the given size, Controls gathers the rectangles of controls
 * and hints, and Board projects the board through the camera into the same pixel space. The tests
 * then compare these areas with each other and with the window. The areas hold only for the size
 * at which they were measured, so they are gathered again after a resize.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Tests;

/// <summary>The play screen laid out on the UI model at the windows players have: portrait and the common landscape
/// sizes, in a drag mode and a classic mode, its controls clear of the board (the rules every screen keeps are in
/// <see cref="ScreenLayoutTests"/>).</summary>
public sealed class PlayLayoutTests
{
    public static TheoryData<int, int, int> Windows
    {
        // Gives two rows for each window size, one with mode 0 and one with mode 2.
        get
        {
            var windows = new TheoryData<int, int, int>();
            foreach (var (width, height) in LayoutRules.Windows)
            {
                windows.Add(width, height, 0);
                windows.Add(width, height, 2);
            }
            return windows;
        }
    }

    internal static GameFixture Playing(int width, int height, int mode)
    {
        var game = new GameFixture();
        // The size is set before the game starts, so the play screen comes up in the window under
        // test.
        game.Scene.Screen.Width = width;
        game.Scene.Screen.Height = height;
        game.StartGame(mode);
        game.Seconds(1.2f);
        return game;
    }

    private static List<(string Name, PixelRect Area)> Controls(Scene scene)
    {
        var controls = new List<(string, PixelRect)>();
        foreach (var graphic in scene.Ui.DrawOrder)
        {
            // The control is looked for on the graphic's own object, so a caption on a child
            // object is not listed and cannot count as overlapping its button. The two hints have
            // no control and are picked by name.
            if (graphic.GameObject.GetComponent<UiControl>() is { IsActiveAndEnabled: true } ||
                graphic is UiLabel { GameObject.Name: "Keys Hint" or "Swipe Hint" })
            {
                controls.Add((graphic.GameObject.Name, scene.Ui.ScreenRect(graphic.Rect!)));
            }
        }
        return controls;
    }

    /// <summary>Where the board's tiles and its back wall's top fall on the screen.</summary>
    internal static PixelRect Board(Scene scene)
    {
        var camera = scene.MainCamera!;
        // Starting from the opposite extremes lets the first corner replace both values.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // The corners span 7 by 7 units around (0, 60) on the ground. Perspective may put any of
        // them outermost on the screen, so the box is taken over all four.
        foreach (var corner in (ReadOnlySpan<Vector3>)[new(-3.5f, 0f, 56.5f), new(3.5f, 0f, 56.5f),
            new(-3.5f, 0f, 63.5f), new(3.5f, 0f, 63.5f)])
        {
            var point = camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(point.X, point.Y));
            max = Vector2.Max(max, new Vector2(point.X, point.Y));
        }
        return PixelRect.FromCorners(min, max);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_two_controls_or_hints_overlap_none_lies_over_the_board_and_all_lie_inside_the_window(int width,
        int height, int mode)
    {
        var game = Playing(width, height, mode);
        var window = new PixelRect(0f, 0f, width, height);
        foreach (var uiSize in LayoutRules.UiSizes)
        {
            // The UI size changes within one running game, which also checks that the layout
            // follows a change during play.
            LayoutRules.Resize(game.Scene, width, height, uiSize);
            var controls = Controls(game.Scene);
            var board = Board(game.Scene);

            Assert.NotEmpty(controls);
            for (var i = 0; i < controls.Count; i++)
            {
                var (name, area) = controls[i];
                var at = $"{name} at {area}, UI size {uiSize:P0},";
                Assert.True(LayoutRules.Inside(area, width, height), $"{at} leaves the window {window}");
                Assert.False(LayoutRules.Overlap(area, board), $"{at} lies over the board at {board}");
                // Starting at i + 1 compares each pair once and never a control with itself.
                for (var j = i + 1; j < controls.Count; j++)
                {
                    Assert.False(LayoutRules.Overlap(area, controls[j].Area), $"{at} overlaps {controls[j].Name}");
                }
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_landscape_window_shows_the_board_larger_than_a_quarter_of_its_width_and_no_text_under_12_pixels(
        int mode)
    {
        var game = Playing(1280, 800, mode);

        // The bound is 1280 / 4 * 1.4 = 448 pixels.
        Assert.True(Board(game.Scene).Width > 1280 / 4f * 1.4f, $"the board spans {Board(game.Scene)}");
        var scale = game.Scene.Ui.CanvasScale;
        foreach (var graphic in game.Scene.Ui.DrawOrder)
        {
            // Labels that are empty or fully transparent are skipped, as nobody can read them. The
            // font size is in canvas units, and the scale turns it into pixels.
            if (graphic is UiLabel { Text.Length: > 0 } label && label.Color.W > 0f)
            {
                Assert.True(label.FontSize * scale >= 12f,
                    $"{label.GameObject.Name} \"{label.Text}\" is {label.FontSize * scale} pixels");
            }
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void The_view_button_names_the_view_it_switches_to(int mode, bool shown)
    {
        var game = Playing(540, 960, mode);
        var button = game.Find("Switch View")!;
        Assert.Equal(shown, button.ActiveInHierarchy);
        // Forced on, so that the caption can be checked in mode 2 as well, where the button is
        // hidden.
        button.SetActive(true);
        var caption = button.GetComponentInChildren<UiLabel>()!;
        var names = new List<string>();
        // Each pass reads the caption after a frame and then switches. The first and third names
        // are two switches apart, so they must agree.
        for (var i = 0; i < 3; i++)
        {
            game.Frames(1);
            names.Add(caption.Text);
            game.Game.SwitchView();
        }
        game.Frames(1);
        // From the side view the button offers the top view, and back.
        Assert.Equal(names[0], names[2]);
        Assert.NotEqual(names[0], names[1]);
        // Compares two truths: the camera stands at the side view exactly when the caption offers
        // the top view.
        Assert.Equal(game.Game.sideViewCameraTransform.Position == game.Scene.MainCamera!.Transform.Position,
            caption.Text == "TOP VIEW");
    }
}
