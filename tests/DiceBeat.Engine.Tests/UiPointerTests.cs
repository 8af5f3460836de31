/*
 * Checks which graphic takes a press, in which order graphics are drawn, and what a held control
 * is told until it is released or cancelled. Tests build elements on a shared canvas that fills
 * the window, move the pointer one frame at a time, and compare the click list, the draw order or
 * the events recorded by a small control of their own. The last tests measure that number labels
 * allocate nothing when refreshed. HandlePress is called directly where a test needs to know
 * whether the UI took a press at all.
 */
using System.Numerics;
using DiceBeat.Engine.Benchmarks;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using static DiceBeat.Engine.Tests.UiTestCanvas;

namespace DiceBeat.Engine.Tests;

public sealed class UiPointerTests
{
    private readonly Scene _scene = TestScenes.New();
    private readonly List<string> _clicks = [];
    private readonly GameObject _canvas = new("canvas");

    public UiPointerTests()
    {
        _canvas.AddComponent<UiRect>().Fill();
        _scene.Add(_canvas);
    }

    private UiButton Button(string name, Vector2 position, Vector2 size, Transform? parent = null) =>
        UiTestCanvas.Button(name, parent ?? _canvas.Transform, position, size, _clicks);

    [Fact]
    public void The_topmost_graphic_with_a_control_takes_the_press_and_others_let_it_through()
    {
        Button("below", new Vector2(100), new Vector2(200));
        var above = Button("above", new Vector2(200), new Vector2(200));
        // The caption covers the whole of above but has no control of its own, so a press on it
        // must reach the button underneath.
        var caption = Element("caption", above.Transform, Vector2.Zero, new Vector2(200)).Add<UiLabel>();
        caption.Text = "OK";
        var glass = Element("glass", _canvas.Transform, Vector2.Zero, new Vector2(1080, 1920)).Add<UiPanel>();

        _scene.Tap(new Vector2(250));
        // 250 lies in both buttons, which overlap from 200 to 300, and goes to the upper one; 150
        // lies only in below.
        _scene.Tap(new Vector2(150));
        Assert.False(_scene.Ui.HandlePress(new Vector2(600)));
        // Until now the glass let presses through although it is drawn over everything. Once it
        // blocks, the next tap clicks nothing, and even a press on empty canvas counts as taken.
        glass.BlocksPointer = true;
        _scene.Tap(new Vector2(250));

        Assert.Equal(["above", "below"], _clicks);
        Assert.True(_scene.Ui.HandlePress(new Vector2(600)));
    }

    [Fact]
    public void Hidden_objects_and_disabled_graphics_are_neither_drawn_nor_hit()
    {
        var group = Element("group", _canvas.Transform, Vector2.Zero, new Vector2(1080, 1920));
        var inGroup = Button("inGroup", new Vector2(100), new Vector2(100), group.Transform);
        var pad = Button("pad", new Vector2(500), new Vector2(100));

        // Switching off the group hides the button inside it, while pad stays active and loses
        // only its image. Without a visible graphic it can't be hit either.
        group.GameObject.SetActive(false);
        pad.GameObject.GetComponent<UiImage>()!.Enabled = false;
        _scene.Tap(new Vector2(150));
        _scene.Tap(new Vector2(550));

        Assert.Empty(_clicks);
        Assert.Equal(0, _scene.Ui.DrawOrder.Length);
        group.GameObject.SetActive(true);
        // Only the group's button returns; pad's image is still disabled.
        Assert.Equal([inGroup.GameObject.GetComponent<UiImage>()!], _scene.Ui.DrawOrder.ToArray());
    }

    [Fact]
    public void Moving_an_object_in_the_hierarchy_moves_it_in_the_draw_order()
    {
        var first = Element("first", _canvas.Transform, Vector2.Zero, new Vector2(100)).Add<UiPanel>();
        var second = Element("second", _canvas.Transform, Vector2.Zero, new Vector2(100)).Add<UiPanel>();
        // Siblings are drawn in the order they were added. Reading the order before the move also
        // means that a list kept from this first read would fail the second check.
        Assert.Equal([first, second], _scene.Ui.DrawOrder.ToArray());

        // A child is drawn after its parent, so first now comes behind second in the list and on
        // top of it on screen.
        first.Transform.SetParent(second.Transform);

        Assert.Equal([second, first], _scene.Ui.DrawOrder.ToArray());
    }

    [Fact]
    public void A_shown_modal_is_drawn_on_top_and_swallows_every_press_outside_it()
    {
        var dialog = Element("dialog", _canvas.Transform, new Vector2(100), new Vector2(600));
        dialog.Add<UiModal>();
        var backdrop = dialog.Add<UiPanel>();
        var yes = Button("yes", new Vector2(200), new Vector2(100), dialog.Transform);
        var play = Button("play", new Vector2(800, 1200), new Vector2(200));

        // The dialog was added before play, yet its whole subtree is drawn after it because of the
        // modal.
        Assert.Equal([play.GameObject.GetComponent<UiImage>()!, backdrop, yes.GameObject.GetComponent<UiImage>()!],
            _scene.Ui.DrawOrder.ToArray());
        _scene.Tap(new Vector2(900, 1300));
        // This point is on neither the dialog nor a button, and the press is still taken.
        Assert.True(_scene.Ui.HandlePress(new Vector2(1000, 100)));
        // Positions inside the dialog count from its corner at 100, so yes spans 300 to 400: this
        // tap meets only the backdrop, and the next one clicks.
        _scene.Tap(new Vector2(250));
        _scene.Tap(new Vector2(350));
        dialog.GameObject.SetActive(false);
        _scene.Tap(new Vector2(900, 1300));

        Assert.Equal(["yes", "play"], _clicks);
        Assert.False(_scene.Ui.HasModal);
    }

    [Fact]
    public void A_button_clicks_only_when_released_over_itself_and_looks_pressed_while_held_over_it()
    {
        var a = Button("a", new Vector2(100), new Vector2(100));
        var b = Button("b", new Vector2(300), new Vector2(100));
        var look = a.GameObject.GetComponent<UiImage>()!;

        _scene.Pointer(new Vector2(150), true);
        Assert.True(a.IsPressed);
        Assert.Equal(a.PressedTint, look.ShownColor);
        // The hold stays with a, where the press began. Over b neither button looks pressed, and
        // letting go there clicks nothing.
        _scene.Pointer(new Vector2(350), true);
        Assert.False(a.IsPressed || b.IsPressed);
        _scene.Pointer(new Vector2(350), false);
        Assert.Empty(_clicks);

        // Leaving the button doesn't end the hold: coming back to 190, still inside 100 to 200,
        // shows it pressed again, and the release clicks.
        _scene.Pointer(new Vector2(150), true);
        _scene.Pointer(new Vector2(600), true);
        _scene.Pointer(new Vector2(190), true);
        Assert.True(a.IsPressed);
        _scene.Pointer(new Vector2(190), false);
        Assert.Equal(["a"], _clicks);
        // Released, with the pointer resting over it: the hover look.
        Assert.Equal(a.HoverTint, look.ShownColor);
    }

    [Fact]
    public void A_button_that_is_hidden_while_held_or_not_interactable_never_clicks()
    {
        var a = Button("a", new Vector2(100), new Vector2(100));

        _scene.Pointer(new Vector2(150), true);
        a.GameObject.SetActive(false);
        // A frame has to run while the button is hidden, as that is where the hold is dropped.
        // Showing it again doesn't restore the hold, so the release finds nothing to click.
        _scene.Pointer(new Vector2(150), true);
        a.GameObject.SetActive(true);
        _scene.Pointer(new Vector2(150), false);
        Assert.False(a.IsHeld || a.IsPressed);

        a.Interactable = false;
        // A button that isn't interactable still takes the press, so it doesn't fall through to
        // whatever lies below.
        Assert.True(_scene.Ui.HandlePress(new Vector2(150)));
        _scene.Pointer(new Vector2(150), false);
        Assert.Empty(_clicks);
        Assert.Equal(a.DisabledTint, a.GameObject.GetComponent<UiImage>()!.ShownColor);
    }

    [Fact]
    public void A_held_control_is_held_in_every_frame_until_release()
    {
        var rect = Element("stick", _canvas.Transform, new Vector2(0, 1500), new Vector2(400));
        // The control needs a graphic on its object, since presses are matched against graphics.
        rect.Add<UiImage>();
        var stick = rect.Add<RecordingControl>();

        _scene.Pointer(new Vector2(200, 1700), true);
        // The hold call comes in the same frame as the press, so the axis already reads 1.
        Assert.Equal(1f, _scene.Input.Horizontal);
        // Far outside the stick's rectangle it goes on being held. The release frame brings no
        // hold call, so the axis falls back to 0.
        _scene.Pointer(new Vector2(900, 100), true);
        _scene.Pointer(new Vector2(900, 100), false);
        Assert.Equal(0f, _scene.Input.Horizontal);
        _scene.Pointer(new Vector2(200, 1700), true);
        // Hiding a held control ends in a cancel in the next frame, not in a release.
        rect.GameObject.SetActive(false);
        _scene.Frame();

        Assert.Equal(["press 200,1700", "hold 200,1700", "hold 900,100", "release 900,100", "press 200,1700",
            "hold 200,1700", "cancel"], stick.Events);
        Assert.Null(_scene.Ui.HeldControl);
    }

    [Fact]
    public void A_label_refreshed_with_an_unchanged_number_allocates_nothing()
    {
        var label = Element("score", _canvas.Transform, Vector2.Zero, new Vector2(300, 100)).Add<UiLabel>();
        label.SetNumber(1234);
        var rect = label.Rect!;
        // The first read and the number set above happen before measuring, so that work needed
        // only once isn't counted.
        _ = _scene.Ui.DrawOrder;

        var unchanged = AllocationMeter.Measure(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                label.SetNumber(1234);
                foreach (var graphic in _scene.Ui.DrawOrder)
                {
                    _ = _scene.Ui.ScreenRect(graphic.Rect!);
                }
            }
        });
        label.SetNumber(-5);

        Assert.Equal(0, unchanged);
        Assert.Equal("-5", label.Text);
        Assert.Equal(new PixelRect(0, 0, 300, 100), _scene.Ui.ScreenRect(rect));
        // Setting the text directly must make the label forget its number. Otherwise the same -5
        // would look unchanged and "x" would stay.
        label.Text = "x";
        label.SetNumber(-5);
        Assert.Equal("-5", label.Text);
    }

    [Fact]
    public void A_label_whose_number_changes_every_time_allocates_nothing_and_reads_as_its_text()
    {
        // The cases include int.MinValue, whose negation overflows an int, and end with a short
        // number after the longest one, so characters or a prefix left over from the previous
        // value would show.
        var label = Element("score", _canvas.Transform, Vector2.Zero, new Vector2(300, 100)).Add<UiLabel>();
        (int Value, string Prefix, string Shown)[] cases =
        [
            (0, "", "0"), (-5, "", "-5"), (1234, "+", "+1234"), (int.MinValue, "", "-2147483648"),
            (int.MaxValue, "+", "+2147483647"), (1234, "", "1234"),
        ];

        // Both calls change what the label shows, with and without a prefix, so no pass can
        // succeed by skipping an unchanged number.
        var allocated = AllocationMeter.Measure(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                label.SetNumber(i);
                label.SetNumber(-i, "+");
            }
        });

        Assert.Equal(0, allocated);
        foreach (var (value, prefix, shown) in cases)
        {
            label.SetNumber(value, prefix);
            Assert.Equal(shown, label.Characters.ToString());
            Assert.Equal(shown, label.Text);
        }
    }

    /// <summary>
    /// Writes down each callback in order. Its hold also pushes the horizontal axis, which lets a
    /// test see through the input whether the hold ran in that frame.
    /// </summary>
    private sealed class RecordingControl : UiControl
    {
        public List<string> Events { get; } = [];

        protected internal override void OnPress(Vector2 pointer) => Events.Add($"press {pointer.X},{pointer.Y}");

        protected internal override void OnHold(Vector2 pointer)
        {
            Events.Add($"hold {pointer.X},{pointer.Y}");
            Scene.Input.AddVirtualAxes(1f, 0f);
        }

        protected internal override void OnRelease(Vector2 pointer) => Events.Add($"release {pointer.X},{pointer.Y}");

        protected internal override void OnCancel() => Events.Add("cancel");
    }
}
