/*
 * Drives the on-screen pad with a simulated pointer and checks what reaches the game: the input
 * axes, the character's movement and the special attacks. Controls are found by name below
 * mobileDpad, and their screen rectangles give the points to press. All tests work on one
 * ClassicPlay per test instance, and the pointer keeps its state between frames, so a press lasts
 * until SetPointer is called with false.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using static DiceBeat.Game.Tests.ClassicPlay;

namespace DiceBeat.Game.Tests;

public sealed class OnScreenControlsTests
{
    private readonly ClassicPlay _play = new(character: "C07");

    private Vector2 Centre(GameObject control) => _play.Scene.Ui.ScreenRect(control.GetComponent<UiRect>()!).Center;

    private static GameObject? Find(Transform parent, string name) => parent.FindInDescendants(name)?.GameObject;

    /// <summary>
    /// Leaves the pointer down on return, so a later call moves the same press instead of starting
    /// a new one.
    /// </summary>
    private void HoldPointer(Vector2 at, int frames)
    {
        _play.Scene.Input.SetPointer(at, true);
        _play.Scene.Frames(frames);
    }

    /// <summary>
    /// Each button comes with the horizontal and vertical axis values it must produce.
    /// </summary>
    public static TheoryData<string, float, float> Buttons => new()
    {
        { "Dpad Right", 1f, 0f },
        { "Dpad Left", -1f, 0f },
        { "Dpad Up", 0f, 1f },
        { "Dpad Down", 0f, -1f },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_held_direction_button_walks_the_character_and_shows_itself_enlarged(string button, float horizontal,
        float vertical)
    {
        _play.Die(0, 0, Five);
        _play.Stand(0f, 0f);
        var control = Find(_play.Game.mobileDpad.Transform, button)!;

        HoldPointer(Centre(control), 5);

        Assert.Equal(horizontal, _play.Scene.Input.Horizontal);
        Assert.Equal(vertical, _play.Scene.Input.Vertical);
        // The vector subtracted is the place the character is expected to stand before walking.
        var moved = _play.Position - new Vector3(0f, 1f, 60f);
        // Rounding to three decimals first keeps float noise on the idle axis from counting as a
        // direction: 0.0002 becomes 0.
        Assert.Equal(MathF.Sign(horizontal), MathF.Sign(MathF.Round(moved.X, 3)));
        Assert.Equal(MathF.Sign(vertical), MathF.Sign(MathF.Round(moved.Z, 3)));
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), control.Transform.LocalScale);
    }

    [Fact]
    public void The_joystick_gives_the_pointer_s_offset_from_its_centre_out_to_its_rim()
    {
        var stick = Find(_play.Game.mobileDpad.Transform, "Joystick")!;
        var area = _play.Scene.Ui.ScreenRect(stick.GetComponent<UiRect>()!);

        // The rim lies half a width from the centre, so a quarter of the width is half the way
        // out: 0.25 / 0.5 = 0.5.
        HoldPointer(area.Center + new Vector2(area.Width * 0.25f, 0f), 1);
        Assert.Equal(0.5f, _play.Scene.Input.Horizontal, 3);
        // Screen Y grows downwards, so a negative offset gives a positive vertical axis: 0.49 /
        // 0.5 = 0.98.
        HoldPointer(area.Center + new Vector2(0f, -area.Width * 0.49f), 1);
        Assert.Equal(0.98f, _play.Scene.Input.Vertical, 3);
        Assert.Equal(0f, _play.Scene.Input.Horizontal, 3);
        // A whole width is twice the way to the rim, and the axis is held at 1.
        HoldPointer(area.Center + new Vector2(area.Width, 0f), 1);
        Assert.Equal(1f, _play.Scene.Input.Horizontal, 3);

        _play.Scene.Input.SetPointer(area.Center, false);
        _play.Scene.Frame();
        Assert.Equal(0f, _play.Scene.Input.Horizontal);
    }

    [Fact]
    public void The_lock_indicator_covers_the_special_attack_button_once_the_last_attack_is_spent()
    {
        var button = Find(_play.Game.mobileDpad.Transform, "Special Attack")!;
        var locked = _play.Game.specialCharacterLockUI;
        Assert.False(locked.ActiveInHierarchy);

        // Each round presses, lets go and waits 1.1 seconds, so that the next press counts as a
        // new attack. Five rounds use up the counter.
        for (var press = 0; press < 5; press++)
        {
            HoldPointer(Centre(button), 1);
            _play.Scene.Input.SetPointer(Centre(button), false);
            _play.Fixture.Seconds(1.1f);
        }

        Assert.Equal(0, _play.Game.specialPowerupCounter);
        Assert.True(locked.ActiveInHierarchy);
        // Equal rectangles mean the indicator hides the button completely.
        Assert.Equal(_play.Scene.Ui.ScreenRect(button.GetComponent<UiRect>()!),
            _play.Scene.Ui.ScreenRect(locked.GetComponent<UiRect>()!));
        Assert.NotNull(locked.GetComponent<UiImage>());
    }

    [Fact]
    public void The_special_attack_button_presses_jump()
    {
        var button = Find(_play.Game.mobileDpad.Transform, "Special Attack")!;

        HoldPointer(Centre(button), 1);

        // One press takes the counter from 5 to 4.
        Assert.Equal(4, _play.Game.specialPowerupCounter);
        Assert.True(_play.Game.BoxerTriggers!.ActiveInHierarchy);
    }
}
