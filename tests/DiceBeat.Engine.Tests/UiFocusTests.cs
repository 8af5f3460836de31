/*
 * Checks how keyboard focus moves between buttons, how a modal dialog captures it and how the
 * pointer hides it. The constructor puts a canvas that fills the window into a fresh scene. Button
 * adds buttons that write their names into the shared click list, and Press feeds a key through
 * the scene's input and frame loop. The tests then read the focused object's name, the tints or
 * the click list. The tests work in canvas units, which equal pixels here, so positions can be
 * compared directly.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Input;
using DiceBeat.Engine.Ui;
using static DiceBeat.Engine.Tests.UiTestCanvas;

namespace DiceBeat.Engine.Tests;

public sealed class UiFocusTests
{
    private readonly Scene _scene = TestScenes.New();
    private readonly List<string> _clicks = [];
    private readonly GameObject _canvas = new("canvas");

    public UiFocusTests()
    {
        _canvas.AddComponent<UiRect>().Fill();
        _scene.Add(_canvas);
    }

    private UiButton Button(string name, float x, float y, Transform? parent = null) =>
        UiTestCanvas.Button(name, parent ?? _canvas.Transform, new Vector2(x, y), new Vector2(200), _clicks);

    /// <summary>
    /// Holds the key for one frame and releases it in the next, so the scene sees both edges, and a
    /// following press of the same key counts as a new one.
    /// </summary>
    private void Press(Key key)
    {
        _scene.Input.SetKey(key, true);
        _scene.Frame();
        _scene.Input.SetKey(key, false);
        _scene.Frame();
    }

    private string? Focused => _scene.Ui.Focus.Focused?.GameObject.Name;

    [Fact]
    public void Arrows_go_to_the_nearest_button_that_way_next_cycles_and_enter_clicks()
    {
        // A 2 × 2 grid with a button further to the right of the top row, a little lower.
        Button("topLeft", 100, 100);
        Button("topRight", 400, 100);
        Button("bottomLeft", 100, 400);
        Button("bottomRight", 400, 450);
        Button("far", 800, 150);

        Press(Key.Down);
        Assert.Equal("topLeft", Focused);
        Assert.True(_scene.Ui.Focus.IsVisible);
        // Each step starts from the button the last one reached. From far, at x = 800, nothing
        // lies further right, so Right stays put, while Up finds topRight only 50 units higher.
        // The last Left stays on topLeft for the same reason.
        var steps = new (Key Key, string Expected)[]
        {
            (Key.Right, "topRight"), (Key.Right, "far"), (Key.Right, "far"), (Key.Up, "topRight"),
            (Key.Down, "bottomRight"), (Key.Left, "bottomLeft"), (Key.Up, "topLeft"), (Key.Left, "topLeft"),
        };
        foreach (var (key, expected) in steps)
        {
            Press(key);
            Assert.Equal(expected, Focused);
        }
        Press(Key.Enter);
        Assert.Equal(["topLeft"], _clicks);
        // The steps ended on topLeft, so Next runs through the buttons in the order they were
        // added and wraps from far back to the first.
        foreach (var expected in (string[])["topRight", "bottomLeft", "bottomRight", "far", "topLeft"])
        {
            Press(Key.Next);
            Assert.Equal(expected, Focused);
        }
    }

    [Fact]
    public void A_dialog_takes_the_focus_to_its_default_button_keeps_it_inside_and_takes_the_back_key()
    {
        Button("behind", 100, 100);
        var dialog = Element("dialog", _canvas.Transform, new Vector2(300, 600), new Vector2(600, 400));
        var modal = dialog.Add<UiModal>();
        var yes = Button("yes", 20, 100, dialog.Transform);
        var no = Button("no", 300, 100, dialog.Transform);
        no.IsDefault = true;
        modal.BackButton = no;
        // Hidden at first, so that the focus settles on the button behind and the dialog has to
        // take it away when it is shown.
        dialog.GameObject.SetActive(false);
        Press(Key.Down);
        Assert.Equal("behind", Focused);

        dialog.GameObject.SetActive(true);
        _scene.Frame();
        Assert.Equal("no", Focused);
        Assert.Equal([yes, no], _scene.Ui.Focus.Reachable());
        // Left goes from no to yes. Up then has no target within the dialog, and must not escape
        // to behind, which lies higher on the canvas and is still active.
        Press(Key.Left);
        Press(Key.Up);
        Assert.Equal("yes", Focused);

        var backSeenBelow = false;
        _scene.Input.SetKey(Key.Back, true);
        _scene.Frame();
        _scene.Input.SetKey(Key.Back, false);
        // Update and EndFrame are called apart here so that the key's release can be read between
        // them, after the dialog has had its turn with it.
        _scene.Update(GameTime.FixedStep);
        backSeenBelow = _scene.Input.GetKeyUp(Key.Back);
        _scene.EndFrame();
        Assert.False(backSeenBelow);
        Assert.Equal(["no"], _clicks);
    }

    [Fact]
    public void The_pointer_hides_the_focus_and_arrows_can_be_left_to_the_game_outside_dialogs()
    {
        var only = Button("only", 100, 100);
        Press(Key.Down);
        Assert.True(_scene.Ui.Focus.IsVisible);
        // The point lies clear of the button, which spans 100 to 300, so an entry in the click
        // list could only come from the Enter below.
        _scene.Tap(new Vector2(900, 1800));
        Assert.False(_scene.Ui.Focus.IsVisible);
        Press(Key.Enter);
        Assert.Empty(_clicks);

        _scene.Ui.Focus.ArrowsMove = false;
        // Starts again from a hidden focus, so the checks below show that the arrow neither brings
        // it back nor is taken from the game.
        _scene.Tap(new Vector2(900, 1800));
        _scene.Input.SetKey(Key.Down, true);
        _scene.Update(GameTime.FixedStep);
        Assert.True(_scene.Input.GetKeyDown(Key.Down));
        Assert.False(_scene.Ui.Focus.IsVisible);
        _scene.EndFrame();
        _scene.Input.SetKey(Key.Down, false);
        // Next still moves the focus while the arrows are left to the game.
        Press(Key.Next);
        Assert.Equal(only, _scene.Ui.Focus.Focused);
    }

    [Fact]
    public void A_button_under_the_resting_pointer_shows_its_hover_look_and_a_held_one_its_pressed_look()
    {
        var button = Button("button", 100, 100);
        _scene.Pointer(new Vector2(150), false);
        Assert.True(button.IsHovered);
        Assert.Equal(button.HoverTint, button.Tint);
        // The pointer is at 150 on both axes, inside the button's 100 to 300. At 700 it is
        // outside, where the tint must return to plain white.
        _scene.Pointer(new Vector2(150), true);
        Assert.Equal(button.PressedTint, button.Tint);
        _scene.Pointer(new Vector2(700), false);
        Assert.False(button.IsHovered);
        Assert.Equal(Vector4.One, button.Tint);
    }
}
