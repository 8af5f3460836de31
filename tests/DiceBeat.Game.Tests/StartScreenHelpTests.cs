/*
 * Reads the start screen's help through its labels and works the dialog by pointer and keyboard.
 * xUnit builds the class anew for each case, so each has its own game, and the constructor first
 * closes any dialog lying on top, so that clicks and focus reach the start screen. The tests then
 * switch to a mode and run a frame before they read its texts. The last test measures the open
 * dialog at several window sizes.
 */
using DiceBeat.Engine.Input;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Tests;

/// <summary>What the start screen tells a new player: the mode button's line on what to do in its mode, and the
/// how-to-play dialog.</summary>
public sealed class StartScreenHelpTests
{
    private readonly GameFixture _game = new();

    public StartScreenHelpTests()
    {
        // The connectivity notice of the start can lie over the start screen.
        for (var presses = 0; _game.Scene.Ui.TopModal is not null && presses < 5; presses++)
        {
            _game.Press(Key.Back);
        }
    }

    private string Hint => _game.Find("Mode Hint")!.GetComponent<UiLabel>()!.Text;

    private bool PanelShown => _game.Find("How To Play")!.ActiveSelf;

    private List<UiLabel> PanelLabels()
    {
        // Gathers the labels of the panel and of the objects below it; the tests read them after
        // opening the dialog.
        var labels = new List<UiLabel>();
        _game.Find("How To Play")!.GetComponentsInChildren(labels);
        return labels;
    }

    private string PanelText() => string.Join("\n", PanelLabels().Select(label => label.Text));

    [Theory]
    [InlineData(0, "DRAG", "COUNTDOWN")]
    [InlineData(1, "DRAG", "5 ROLLS")]
    [InlineData(2, "WALK", "COUNTDOWN")]
    [InlineData(3, "WALK", "5 ROLLS")]
    public void The_mode_buttons_line_says_how_to_roll_and_when_dice_come_in_the_mode_it_shows(int mode, string roll,
        string newDice)
    {
        _game.SwitchTo(mode);
        _game.Frames(1);

        Assert.True(_game.Find("Mode Hint")!.ActiveInHierarchy);
        Assert.Contains(roll, Hint, StringComparison.Ordinal);
        Assert.Contains(newDice, Hint, StringComparison.Ordinal);
        // The other way of rolling must be absent, so a line naming both would fail.
        Assert.DoesNotContain(roll == "DRAG" ? "WALK" : "DRAG", Hint, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, "Click")]
    [InlineData(1, "Back")]
    [InlineData(2, "Enter")]
    [InlineData(3, "Click")]
    public void How_to_play_explains_the_chosen_mode_and_closes_with_its_button_the_back_key_or_enter(int mode,
        string close)
    {
        _game.SwitchTo(mode);
        _game.Frames(1);

        _game.Click("How To Play Button");

        Assert.True(PanelShown);
        var text = PanelText();
        Assert.Contains(GameScript.ModeText(mode), text, StringComparison.Ordinal);
        // The last two topics depend on the mode: mode 1 is below 2 and odd, so it expects DRAG A
        // DIE and EVERY 5 ROLLS, while mode 2 expects WASD and COUNTDOWN.
        foreach (var topic in (ReadOnlySpan<string>)["GROUPS", "EXPLOSIONS", "NEW DICE", "GAME OVER", "4 OR FEWER",
            mode < 2 ? "DRAG A DIE" : "WASD", mode % 2 == 0 ? "COUNTDOWN" : "EVERY 5 ROLLS"])
        {
            Assert.Contains(topic, text, StringComparison.Ordinal);
        }
        // The dialog opens with the focus on its close button, which is why Enter alone closes it
        // below.
        Assert.Equal("Close How To Play", _game.Scene.Ui.Focus.Focused?.GameObject.Name);
        switch (close)
        {
            case "Click":
                _game.Click("Close How To Play");
                break;
            case "Back":
                _game.Press(Key.Back);
                break;
            default:
                _game.Press(Key.Enter);
                break;
        }
        Assert.False(PanelShown);
        // Hiding the panel is not enough: a modal left on top would still stand over the start
        // screen.
        Assert.Null(_game.Scene.Ui.TopModal);
    }

    [Fact]
    public void How_to_play_opens_from_the_keyboard_focus_and_its_close_button_takes_the_focus()
    {
        // Steps the focus on until it reaches the button. If 20 presses do not get there, Enter
        // goes elsewhere and the check that the panel is shown fails.
        for (var step = 0; step < 20 && _game.Scene.Ui.Focus.Focused?.GameObject.Name != "How To Play Button";
            step++)
        {
            _game.Press(Key.Next);
        }
        _game.Press(Key.Enter);

        Assert.True(PanelShown);
        Assert.Equal("Close How To Play", _game.Scene.Ui.Focus.Focused?.GameObject.Name);
        // While it is open, the focus stays inside it.
        _game.Press(Key.Next);
        Assert.Equal("Close How To Play", _game.Scene.Ui.Focus.Focused?.GameObject.Name);
        _game.Press(Key.Enter);
        Assert.False(PanelShown);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void How_to_play_lies_inside_the_window_and_its_texts_neither_overlap_nor_fall_under_12_pixels(int width,
        int height)
    {
        // The size is set before any click, so that the layout and the pointer positions taken
        // from it belong to this window.
        _game.Scene.Screen.Width = width;
        _game.Scene.Screen.Height = height;
        _game.SwitchTo(2);
        _game.Frames(1);
        _game.Click("How To Play Button");

        // Areas are in window pixels but font sizes in canvas units, so the sizes are multiplied
        // by the canvas scale below: 24 at a scale of 0.5 is 12 pixels and just passes.
        var labels = PanelLabels()
            .Select(label => (label.GameObject.Name, Area: _game.Scene.Ui.ScreenRect(label.Rect!), label.FontSize))
            .ToList();
        var scale = _game.Scene.Ui.CanvasScale;
        for (var i = 0; i < labels.Count; i++)
        {
            var (name, area, fontSize) = labels[i];
            Assert.True(area.X >= 0f && area.Y >= 0f && area.X + area.Width <= width && area.Y + area.Height <= height,
                $"{name} at {area} leaves the window");
            Assert.True(fontSize * scale >= 12f, $"{name} is {fontSize * scale} px");
            // Starting after i compares each pair once and no label with itself.
            for (var j = i + 1; j < labels.Count; j++)
            {
                var other = labels[j].Area;
                // The comparisons are strict, so labels that only touch do not overlap: one ending
                // at 30 and one starting at 30 pass.
                var overlap = area.X < other.X + other.Width && other.X < area.X + area.Width &&
                              area.Y < other.Y + other.Height && other.Y < area.Y + area.Height;
                Assert.False(overlap, $"{name} at {area} overlaps {labels[j].Name} at {other}");
            }
        }
    }
}
