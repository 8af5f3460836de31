/*
 * Checks how a pointer drag becomes a roll. Some tests pass a world offset straight to DragBy,
 * others go through the scene's input with Press, Hold and Release, which turn world points into
 * screen points and run frames. A drag either starts a roll on the die's DiceFlip or leaves its
 * input gate open, and Heading reads the outcome from that gate without waiting for the roll to
 * end. The static DiceInfo panel shows the pressed die's orientation.
 */
using System.Numerics;
using DiceBeat.Engine.Core;

namespace DiceBeat.Game.Tests;

public sealed class DragDiceTests
{
    private readonly ValidationBoard _board = new(mode: 0);

    /// <summary>
    /// Looked up on each use, so after a test builds a second board this is that board's panel.
    /// </summary>
    private GameObject Panel => DiceInfo.Instance!.diceInfo;

    private static DragDice Drag(GameObject die) => die.GetComponent<DragDice>()!;

    /// <summary>Where the die's roll, if one started, will end (its own cell when none did).</summary>
    private static Vector3 Heading(GameObject die)
    {
        var flip = die.GetComponent<DiceFlip>()!;
        // The target cell is read only while the gate is closed, that is, during a roll.
        return flip.input ? DiceSpawner.SlotOf(die.Transform.LocalPosition) : flip.TargetSlot;
    }

    /// <summary>
    /// A roll needs at least 1 unit along one axis and less than 1 across it. So (1, 0.99) rolls
    /// right, while (1.2, 1.2) is ambiguous and does nothing. A longer drag still rolls a single
    /// cell, as (-0.99, -3) shows.
    /// </summary>
    [Theory]
    [InlineData(0.99f, 0f, 0, 0)]
    [InlineData(-0.5f, 0.99f, 0, 0)]
    [InlineData(1.2f, 1.2f, 0, 0)]
    [InlineData(-1f, -1f, 0, 0)]
    [InlineData(1f, 0f, 1, 0)]
    [InlineData(-1f, 0f, -1, 0)]
    [InlineData(0f, 1f, 0, 1)]
    [InlineData(0f, -1f, 0, -1)]
    [InlineData(1.5f, 1f, 0, 0)]
    [InlineData(1.5f, -1f, 0, 0)]
    [InlineData(1f, 1.5f, 0, 0)]
    [InlineData(-1f, -1.5f, 0, 0)]
    [InlineData(1f, 0.99f, 1, 0)]
    [InlineData(-0.99f, -3f, 0, -1)]
    public void The_drag_rolls_along_one_axis_at_one_unit_and_under_one_across(float x, float z, int columns, int rows)
    {
        var die = _board.Lay((0, 0, 5))[0];

        Drag(die).DragBy(new Vector3(x, 0f, z));

        Assert.Equal(GameFixture.Slot(columns, rows), Heading(die));
    }

    [Theory]
    [InlineData(3, 0, 1.5f, 0f)]
    [InlineData(-3, 0, -1.5f, 0f)]
    [InlineData(0, 3, 0f, 1.5f)]
    [InlineData(0, -3, 0f, -1.5f)]
    public void A_die_on_the_edge_is_never_dragged_off_the_board(int x, int z, float dragX, float dragZ)
    {
        var die = _board.Lay((x, z, 5))[0];

        Drag(die).DragBy(new Vector3(dragX, 0f, dragZ));

        // Heading alone would not do here: the open gate shows that no roll began at all.
        Assert.True(die.GetComponent<DiceFlip>()!.input);
        Assert.Equal(GameFixture.Slot(x, z), Heading(die));
    }

    [Fact]
    public void A_die_beside_the_edge_rolls_onto_it()
    {
        var die = _board.Lay((2, 2, 5))[0];

        Drag(die).DragBy(new Vector3(1.5f, 0f, 0f));
        // The first roll has to end before the second drag, since a rolling die ignores new
        // requests.
        _board.Fixture.Frames(10);
        Drag(die).DragBy(new Vector3(0f, 0f, 1.5f));

        Assert.Equal(GameFixture.Slot(3, 3), Heading(die));
    }

    [Fact]
    public void Towards_a_taken_cell_nothing_rolls_but_the_panel_turns_with_the_die()
    {
        var dice = _board.Lay((0, 0, 3), (1, 0, 5));
        // A die showing 3 is not at the identity rotation, so the panel can match it below only by
        // having been turned.
        Panel.Transform.LocalRotation = Quaternion.Identity;

        Drag(dice[0]).DragBy(new Vector3(1.5f, 0f, 0f));

        Assert.True(dice[0].GetComponent<DiceFlip>()!.input);
        Assert.Equal(dice[0].Transform.LocalRotation, Panel.Transform.LocalRotation);
    }

    // Guards the double-landing fault: a cell a roll is heading for must count as taken before the roll ends.
    [Fact]
    public void Towards_a_cell_another_roll_is_heading_for_nothing_rolls()
    {
        var dice = _board.Lay((0, 0, 3), (1, 1, 5));
        // This die leaves (0, 0) for (0, 1), the same cell the drag below aims at. It is still
        // unoccupied at that moment, so only the reservation can stop the second die.
        dice[0].GetComponent<DiceFlip>()!.MoveItUp();

        Drag(dice[1]).DragBy(new Vector3(-1.5f, 0f, 0f));
        _board.Fixture.Frames(10);

        Assert.Equal(GameFixture.Slot(1, 1), dice[1].Transform.LocalPosition);
        Assert.Equal(GameFixture.Slot(0, 1), dice[0].Transform.LocalPosition);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_drag_permission_a_drag_changes_nothing_at_all(bool canSwipe, bool isDragEnable)
    {
        // Showing 3, the die differs from the panel's identity rotation, so an unwanted copy of
        // its orientation would be noticed.
        var die = _board.Lay((0, 0, 3))[0];
        _board.Fixture.Game.canSwipe = canSwipe;
        Drag(die).isDragEnable = isDragEnable;
        Panel.Transform.LocalRotation = Quaternion.Identity;

        Drag(die).DragBy(new Vector3(1.5f, 0f, 0f));

        Assert.True(die.GetComponent<DiceFlip>()!.input);
        Assert.Equal(Quaternion.Identity, Panel.Transform.LocalRotation);
    }

    [Fact]
    public void The_pointer_height_plays_no_part()
    {
        var die = _board.Lay((0, 0, 3))[0];

        // Only Z passes the one-unit limit: 0.2 across is too little and the 25 units of height
        // are ignored.
        Drag(die).DragBy(new Vector3(0.2f, 25f, 1.1f));

        Assert.Equal(GameFixture.Slot(0, 1), Heading(die));
    }

    [Fact]
    public void A_pointer_held_two_cells_away_rolls_the_die_twice_one_cell_at_a_time()
    {
        var die = _board.Lay((-2, 0, 3))[0];
        // The offset shrinks as the die follows: 2.4 starts a roll, 1.4 starts another, and 0.4 is
        // too short for a third. The 40 frames below leave time for both rolls and would show an
        // extra one.
        var pointer = ScreenPointAt(die, new Vector3(2.4f, 0f, 0f));

        Press(die.Transform.Position);
        Assert.True(Panel.ActiveSelf);
        Hold(pointer, frames: 1);
        Assert.Equal(GameFixture.Slot(-1, 0), Heading(die));
        Hold(pointer, frames: 40);

        Assert.Equal(GameFixture.Slot(0, 0), die.Transform.LocalPosition);
        Release();
        Assert.False(Panel.ActiveSelf);
    }

    [Fact]
    public void In_the_classic_modes_a_press_shows_the_die_on_the_panel_and_a_drag_rolls_nothing()
    {
        var board = new ValidationBoard(mode: 2);
        var die = board.Lay((-3, -3, 4))[0];

        Press(die.Transform.Position, board);
        Assert.True(Panel.ActiveSelf);
        Assert.Equal(die.Transform.LocalRotation, Panel.Transform.LocalRotation);
        Drag(die).DragBy(new Vector3(1.5f, 0f, 0f));
        Assert.True(die.GetComponent<DiceFlip>()!.input);
        Release(board);

        Assert.False(Panel.ActiveSelf);
    }

    // Guards against a press on an empty cell going through the board to a die parked under it: the panel
    // showed that hidden die, and a drag asked it to roll.
    [Fact]
    public void A_die_parked_under_the_board_takes_no_press_and_no_drag()
    {
        var parked = _board.Spawner.dicePrefabNotSpawned[0];
        // Closed beforehand, so an open panel at the end could only come from the press.
        Panel.SetActive(false);
        var pointer = ScreenPointAt(parked, Vector3.Zero);

        Press(parked.Transform.Position);
        Hold(pointer + new Vector2(200f, 0f), frames: 12);

        Assert.False(Panel.ActiveSelf);
        Assert.True(parked.GetComponent<DiceFlip>()!.input);
        // An untouched offset shows that the held pointer never started a drag, beyond the fact
        // that no roll began.
        Assert.Equal(Vector3.Zero, Drag(parked).offset);
        Release();
    }

    private void Press(Vector3 world, ValidationBoard? board = null)
    {
        var scene = (board ?? _board).Scene;
        var screen = scene.MainCamera!.WorldToScreenPoint(world);
        scene.Input.SetPointer(new Vector2(screen.X, screen.Y), true);
        // The input is acted on during a frame, so the press has no effect until this one runs.
        scene.Frame();
    }

    /// <summary>The pointer's place for a world offset from the die's centre, in the plane through the centre that
    /// faces the camera.</summary>
    private Vector2 ScreenPointAt(GameObject die, Vector3 offset)
    {
        var camera = _board.Scene.MainCamera!;
        var forward = camera.Transform.Forward;
        // Takes away the part of the offset along the view direction, which keeps the point at the
        // same depth as the die's centre.
        var inPlane = offset - (forward * Vector3.Dot(offset, forward));
        var screen = camera.WorldToScreenPoint(die.Transform.Position + inPlane);
        return new Vector2(screen.X, screen.Y);
    }

    private void Hold(Vector2 pointer, int frames)
    {
        _board.Scene.Input.SetPointer(pointer, true);
        _board.Fixture.Frames(frames);
    }

    private void Release(ValidationBoard? board = null)
    {
        var scene = (board ?? _board).Scene;
        // The pointer stays where it was, so letting go does not add a movement of its own.
        scene.Input.SetPointer(scene.Input.PointerPosition, false);
        scene.Frame();
    }
}
