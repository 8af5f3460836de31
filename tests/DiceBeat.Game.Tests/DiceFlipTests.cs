/*
 * Drives dice rolls frame by frame on a board laid out by the test and checks what they leave
 * behind. A MoveIt call starts a roll, closes the die's input gate and reserves the target cell;
 * later frames turn the die, and the last one moves it in the spawner's registry from slotTaken
 * and availableSlot's point of view and opens the gate. The tests therefore run a full roll's
 * frames before reading positions, cells, counters or labels. Others break into a roll midway, by
 * a second request or by pooling or placing the die again.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;

namespace DiceBeat.Game.Tests;

public sealed class DiceFlipTests
{
    /// <summary>
    /// The W of a unit quaternion is the cosine of half the angle, so W = 0.7071 gives 45 degrees,
    /// doubled to 90. Abs treats a quaternion and its negation as the same turn, and Clamp keeps a
    /// W rounded just above 1 from making Acos return NaN.
    /// </summary>
    private static float TurnedDegrees(Quaternion rotation) =>
        Conventions.ToDegrees(2f * MathF.Acos(Math.Clamp(MathF.Abs(rotation.W), 0f, 1f)));

    private static DiceFlip Flip(GameObject die) => die.GetComponent<DiceFlip>()!;

    /// <summary>
    /// Step size times step count is a quarter turn in both cases: 9 × 10 and 15 × 6.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 10)]
    [InlineData(1, 9, 10)]
    [InlineData(2, 15, 6)]
    [InlineData(3, 15, 6)]
    public void A_roll_turns_a_quarter_turn_in_steps_one_per_frame(int mode, int degrees, int steps)
    {
        var board = new ValidationBoard(mode);
        var die = board.Lay((-2, -2, 5))[0];

        Flip(die).MoveItUp();
        // The first step is already taken inside the call. The next steps - 1 frames do the rest
        // of the turning, and one more frame ends the roll, so it is over after as many frames as
        // it has steps.
        Assert.Equal(degrees, TurnedDegrees(die.Transform.LocalRotation), 3);
        Assert.False(Flip(die).input);
        Assert.False(board.Fixture.Game.canSpawn);

        board.Fixture.Frames(steps - 1);
        Assert.False(Flip(die).input);
        board.Scene.Frame();
        Assert.True(Flip(die).input);
        Assert.True(board.Fixture.Game.canSpawn);
        Assert.Equal(90f, TurnedDegrees(die.Transform.LocalRotation), 3);
    }

    [Fact]
    public void A_roll_moves_the_cells_and_ends_exactly_on_the_new_cell()
    {
        var board = new ValidationBoard();
        var die = board.Lay((0, 0, 5))[0];

        Flip(die).MoveItUp();
        board.Fixture.Frames(10);

        var spawner = board.Spawner;
        Assert.Contains(GameFixture.Slot(0, 1), spawner.slotTaken);
        Assert.DoesNotContain(GameFixture.Slot(0, 1), spawner.availableSlot);
        // The cell left behind goes to the end of the free list, which is why the last entry is
        // read.
        Assert.Equal(GameFixture.Slot(0, 0), spawner.availableSlot[^1]);
        Assert.DoesNotContain(GameFixture.Slot(0, 0), spawner.slotTaken);
        Assert.Equal(GameFixture.Slot(0, 1), die.Transform.LocalPosition);
        Assert.Equal(die.Transform.Position, Flip(die).center.Transform.Position);
    }

    [Fact]
    public void Five_up_with_one_towards_the_back_rolled_back_shows_six_up_and_five_towards_the_back()
    {
        var board = new ValidationBoard();
        var die = board.Lay((0, 0, 5))[0];
        // Confirms the starting orientation, without which the result below would say nothing
        // about the direction of the roll.
        Assert.True(Conventions.SameVector(Vector3.UnitZ, die.Transform.TransformDirection(Vector3.UnitZ)));

        Flip(die).MoveItUp();
        // One frame more than the roll needs, so that the die's reader sees the finished
        // orientation.
        board.Fixture.Frames(11);

        Assert.Equal(6, die.GetComponent<Die>()!.value);
        Assert.True(Conventions.SameVector(Vector3.UnitZ, die.Transform.TransformDirection(Vector3.UnitY)));
    }

    [Theory]
    [InlineData("MoveItUp", 0, 1)]
    [InlineData("MoveItDown", 0, -1)]
    [InlineData("MoveItLeft", -1, 0)]
    [InlineData("MoveItRight", 1, 0)]
    public void Each_direction_rolls_one_cell_that_way(string entry, int columns, int rows)
    {
        var board = new ValidationBoard();
        var die = board.Lay((0, 0, 5))[0];

        // The method is looked up by its name in the data rows, so renaming one compiles and fails
        // only when the test runs.
        typeof(DiceFlip).GetMethod(entry)!.Invoke(Flip(die), null);
        board.Fixture.Frames(10);

        Assert.Equal(GameFixture.Slot(columns, rows), die.Transform.LocalPosition);
        Assert.Equal(GameFixture.Slot(0, 0), board.Spawner.availableSlot[^1]);
    }

    [Fact]
    public void A_second_request_on_a_rolling_die_is_ignored_and_another_die_rolls_at_once()
    {
        var board = new ValidationBoard();
        var dice = board.Lay((0, 0, 5), (2, 0, 5));

        Flip(dice[0]).MoveItUp();
        board.Scene.Frame();
        Flip(dice[0]).MoveItRight();
        Flip(dice[1]).MoveItUp();
        // The second die has made just the step inside its call, 9 degrees. The first has made
        // that step and one frame's, 18 degrees, so the ignored request added nothing to it.
        Assert.Equal(9f, TurnedDegrees(dice[1].Transform.LocalRotation), 3);
        Assert.Equal(18f, TurnedDegrees(dice[0].Transform.LocalRotation), 3);
        board.Fixture.Frames(12);

        Assert.Equal(GameFixture.Slot(0, 1), dice[0].Transform.LocalPosition);
        Assert.Equal(GameFixture.Slot(2, 1), dice[1].Transform.LocalPosition);
    }

    [Fact]
    public void The_counted_mode_shows_the_moves_left_and_places_a_die_every_fifth_roll()
    {
        var board = new ValidationBoard(mode: 1);
        var die = board.Lay((0, 0, 5))[0];
        var labels = new List<string>();

        // Up and down alternate, so each roll heads for the cell the die has just left, or starts
        // from the first one.
        for (var roll = 0; roll < 5; roll++)
        {
            if (roll % 2 == 0)
            {
                Flip(die).MoveItUp();
            }
            else
            {
                Flip(die).MoveItDown();
            }
            board.Fixture.Frames(10);
            labels.Add(board.Validation.movesLeftText!.Text);
        }

        // The label shows five minus the rolls counted. The fifth roll brings the count to five,
        // which places the second die and starts again from zero, so the label reads 5 and not 0.
        Assert.Equal(["4", "3", "2", "1", "5"], labels);
        Assert.Equal(0, board.Fixture.Game.rollCount);
        Assert.Equal(2, board.Spawner.dicePrefabSpawned.Count);
    }

    [Fact]
    public void A_roll_that_reaches_the_count_during_an_explosion_shows_zero_and_places_no_die()
    {
        var board = new ValidationBoard(mode: 1);
        var die = board.Lay((0, 0, 5))[0];
        // One short of the five that place a die, so the single roll below reaches the count.
        board.Fixture.Game.rollCount = 4;
        board.Validation.isDestroying = true;

        Flip(die).MoveItUp();
        board.Fixture.Frames(10);

        // While isDestroying is set the count stays at 5 instead of going back to zero, the label
        // shows 5 - 5 = 0, and the board keeps its one die.
        Assert.Equal(("0", 5, 1), (board.Validation.movesLeftText!.Text, board.Fixture.Game.rollCount,
            board.Spawner.dicePrefabSpawned.Count));
    }

    [Fact]
    public void A_roll_credit_is_spent_instead_of_counting_the_roll()
    {
        var board = new ValidationBoard(mode: 1);
        var die = board.Lay((0, 0, 5))[0];
        // One credit pays for one roll: the counter drops to 0 while the count and the label stay
        // as if nothing had rolled.
        PowerUpManager.Instance!.rollPowerUpCounter = 1;

        Flip(die).MoveItUp();
        board.Fixture.Frames(10);

        Assert.Equal((0, 0, "5"), (PowerUpManager.Instance.rollPowerUpCounter, board.Fixture.Game.rollCount,
            board.Validation.movesLeftText!.Text));
    }

    [Fact]
    public void The_timed_mode_clears_the_roll_count()
    {
        var board = new ValidationBoard(mode: 0);
        var die = board.Lay((0, 0, 5))[0];
        board.Fixture.Game.rollCount = 3;

        Flip(die).MoveItUp();
        board.Fixture.Frames(10);

        Assert.Equal(0, board.Fixture.Game.rollCount);
    }

    // Guards the drift fault: unsnapped rolls crept off their cells until an edge test or a slot match failed.
    [Fact]
    public void Many_rolls_leave_the_die_exactly_on_a_cell_with_a_face_up()
    {
        var board = new ValidationBoard(mode: 0);
        var die = board.Lay((0, 0, 3))[0];
        var flip = Flip(die);
        // Two closed squares, one to the right and one to the left of the start, so eight rolls
        // return the die to its cell. The 80 rolls below go round ten times and must end at (0,
        // 0).
        Action[] loop = [flip.MoveItUp, flip.MoveItRight, flip.MoveItDown, flip.MoveItLeft, flip.MoveItUp,
            flip.MoveItLeft, flip.MoveItDown, flip.MoveItRight];

        for (var roll = 0; roll < 80; roll++)
        {
            loop[roll % loop.Length]();
            board.Fixture.Frames(10);
        }
        board.Scene.Frame();

        Assert.Equal(GameFixture.Slot(0, 0), die.Transform.LocalPosition);
        // Snapping changes nothing if the rotation is already an exact quarter turn. The
        // comparison has no tolerance, so even a small leftover from the summed steps would fail.
        Assert.Equal(die.Transform.LocalRotation, Conventions.SnapToQuarterTurns(die.Transform.LocalRotation));
        Assert.InRange(die.GetComponent<Die>()!.value, 1, 6);
        Assert.Contains(GameFixture.Slot(0, 0), board.Spawner.slotTaken);
        Assert.Equal(board.Spawner.dicePrefabSpawned.Count, board.Spawner.slotTaken.Distinct().Count());
    }

    [Fact]
    public void The_target_cell_is_reserved_and_the_old_one_registered_until_the_end_of_the_roll()
    {
        var board = new ValidationBoard();
        var die = board.Lay((0, 0, 5))[0];

        Flip(die).MoveItUp();
        Assert.True(DiceFlip.IsReserved(GameFixture.Slot(0, 1)));
        // The first cell is the roll's target and is passed over, which leaves index 1 as the only
        // possible draw.
        Assert.Equal(1, DiceFlip.DrawUnreserved([GameFixture.Slot(0, 1), GameFixture.Slot(2, 2)], board.Scene.Random));
        // One frame before the end the die's position already rounds to the new cell, while the
        // registry still has it on the old one. Code that needs the registered cell mid-roll must
        // read RegisteredSlot and not round the position.
        board.Fixture.Frames(9);
        Assert.True(DiceFlip.IsReserved(GameFixture.Slot(0, 1)));
        Assert.Equal(GameFixture.Slot(0, 1), DiceSpawner.SlotOf(die.Transform.LocalPosition));
        Assert.Equal(GameFixture.Slot(0, 0), Flip(die).RegisteredSlot);
        board.Scene.Frame();

        Assert.False(DiceFlip.IsReserved(GameFixture.Slot(0, 1)));
        Assert.Equal(GameFixture.Slot(0, 1), Flip(die).RegisteredSlot);
    }

    // Guards the double-landing fault from the spawner's side: a new die never goes to a cell a roll is heading for.
    [Fact]
    public void A_new_die_is_never_placed_on_the_cell_a_roll_is_heading_for()
    {
        var board = new ValidationBoard(mode: 1);
        var die = board.Lay((0, 0, 5))[0];
        Flip(die).MoveItUp();
        var spawner = board.Spawner;
        // The roll's target and five other cells stay open. The loop fills the remaining free
        // cells, so a draw has only these six to choose from.
        List<Vector3> free = [GameFixture.Slot(0, 1), GameFixture.Slot(3, 3), GameFixture.Slot(3, 2),
            GameFixture.Slot(3, 1), GameFixture.Slot(3, 0), GameFixture.Slot(2, 3)];
        // Placing a die changes the free list, so the loop runs over a copy.
        foreach (var cell in spawner.availableSlot.Except(free).ToArray())
        {
            spawner.PutOnCell(spawner.dicePrefabNotSpawned[0], cell);
        }
        var placedOn = new HashSet<Vector3>();

        // The die goes back to the pool after each draw, so the same cells are on offer again.
        // With even draws, the chance that 60 of them miss one of the five open cells is below one
        // in 100,000.
        for (var draw = 0; draw < 60; draw++)
        {
            spawner.SpawnDice();
            var placed = spawner.dicePrefabSpawned[^1];
            placedOn.Add(placed.Transform.LocalPosition);
            spawner.ReturnToPool(placed);
        }

        Assert.DoesNotContain(GameFixture.Slot(0, 1), placedOn);
        Assert.Equal(free.Count - 1, placedOn.Count);
    }

    // Guards against a hazard or the round's end taking a die off the board mid-roll: the roll must not swing it
    // about a pivot fifty units away nor move the registry's cells for it.
    [Fact]
    public void A_die_taken_off_the_board_mid_roll_stops_and_leaves_the_registry_alone()
    {
        var board = new ValidationBoard();
        var die = board.Lay((0, 0, 5))[0];
        Flip(die).MoveItUp();
        board.Scene.Frame();

        // The roll is one frame old here. The position and free cells are recorded after the
        // return to the pool, so a later step of the roll would show up as a difference.
        board.Spawner.ReturnToPool(die);
        var parked = die.Transform.LocalPosition;
        var freeCells = board.Spawner.availableSlot.ToList();
        board.Fixture.Frames(10);

        Assert.True(Flip(die).input);
        Assert.Equal(parked, die.Transform.LocalPosition);
        Assert.Equal(freeCells, board.Spawner.availableSlot);
        Assert.Empty(board.Spawner.slotTaken);
        Assert.False(DiceFlip.IsReserved(GameFixture.Slot(0, 1)));
    }

    // Guards against an explosion or a hazard freeing a rolling die that the refill or the spawner places again
    // before the roll's next step: the roll went on about the new cell, then jumped the die to its old target and
    // freed its old cell a second time.
    [Fact]
    public void A_die_placed_again_mid_roll_stays_where_it_was_placed()
    {
        var board = new ValidationBoard();
        var die = board.Lay((0, 0, 5))[0];
        Flip(die).MoveItUp();
        board.Scene.Frame();

        board.Spawner.ReturnToPool(die);
        board.Fixture.PlaceDie(GameFixture.Slot(2, 2), die.Transform.LocalRotation, die);
        board.Fixture.Frames(10);

        Assert.True(Flip(die).input);
        Assert.Equal(GameFixture.Slot(2, 2), die.Transform.LocalPosition);
        Assert.Equal([GameFixture.Slot(2, 2)], board.Spawner.slotTaken);
        // The board has 49 cells and one is taken. Distinct and plain counts are both checked
        // because a cell freed twice would leave 48 distinct cells but a list of 49.
        Assert.Equal(48, board.Spawner.availableSlot.Distinct().Count());
        Assert.Equal(48, board.Spawner.availableSlot.Count);
        Assert.InRange(die.GetComponent<Die>()!.value, 1, 6);
    }

    // Guards against a press on an empty cell reaching a die parked under the board: its roll ended before it
    // began and the gate, closed after it, stayed shut for the rest of the game.
    [Fact]
    public void A_die_in_the_pool_under_the_board_does_not_roll_and_keeps_its_gate_open()
    {
        var board = new ValidationBoard(mode: 0);
        var parked = board.Spawner.dicePrefabNotSpawned[0];
        var at = parked.Transform.LocalPosition;

        // Both ways into a roll are tried, the direct call and a drag of 1.5 units, which is long
        // enough to roll a die on the board.
        Flip(parked).MoveItUp();
        parked.GetComponent<DragDice>()!.DragBy(new Vector3(1.5f, 0f, 0f));
        board.Fixture.Frames(10);

        Assert.Equal((true, true), (Flip(parked).input, board.Fixture.Game.canSpawn));
        Assert.Equal(at, parked.Transform.LocalPosition);
    }
}
