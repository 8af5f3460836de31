/*
 * Checks how direction input moves the character over dice, board edges and the floor in classic
 * mode. A test places dice by cell, stands the character on one or on the floor, then holds a
 * direction for a number of frames and reads the position, the die underfoot and the walker's
 * flags. Cell (0, 0) lies at X 0 and Z 60, and a character on a die is at height 1, on the floor
 * at 0. Depending on the neighbouring cell and the die underfoot, the same input walks, pushes the
 * die, steps across or drops down.
 */
using System.Numerics;
using DiceBeat.Engine.Effects;
using DiceBeat.Engine.Maths;
using static DiceBeat.Game.Tests.ClassicPlay;

namespace DiceBeat.Game.Tests;

public sealed class CharacterWalkTests
{
    /// <summary>
    /// xUnit builds the class anew for a test case, so the board starts fresh.
    /// </summary>
    private readonly ClassicPlay _play = new();

    private Animator Animator => _play.Character.GetComponent<Animator>()!;

    /// <summary>
    /// The threshold is inclusive and applies to both axes and signs: 0.9 moves, 0.89 does not.
    /// Five frames of walking cover more than 0.2 units.
    /// </summary>
    [Theory]
    [InlineData(0.89f, 0f, false)]
    [InlineData(0.9f, 0f, true)]
    [InlineData(0f, -0.89f, false)]
    [InlineData(0f, -0.9f, true)]
    public void An_axis_moves_the_character_from_0_9(float horizontal, float vertical, bool moves)
    {
        _play.Die(0, 0, Five);
        _play.Stand(0f, 0f);

        _play.Walk(horizontal, vertical, 5);

        Assert.Equal(moves, Vector3.Distance(_play.Position, new Vector3(0f, 1f, 60f)) > 0.2f);
    }

    [Theory]
    [InlineData(0.9f, 0.9f)]
    [InlineData(-1f, 0.95f)]
    [InlineData(-0.9f, -1f)]
    public void Both_axes_at_0_9_or_more_neither_turn_nor_walk_and_leave_the_walking_animation_as_it_was(
        float horizontal, float vertical)
    {
        _play.Die(0, 0, Five);
        _play.Stand(0f, 0f);
        // One frame upwards sets the direction and the walking animation, so the test can tell
        // input that is ignored from input that stops the character.
        _play.Walk(0f, 1f, 1);
        var rotation = _play.Character.Transform.Rotation;
        var position = _play.Position;

        _play.Walk(horizontal, vertical, 10);

        Assert.Equal(rotation, _play.Character.Transform.Rotation);
        Assert.Equal(position, _play.Position);
        Assert.True(Animator.GetBool("11"));
        Assert.Equal("UP", _play.Walker.movement);
    }

    /// <summary>
    /// The bound lies 0.2 beyond the centre of the edge cell: 3 + 0.2 = 3.2 in X, and 60 - 3.2 =
    /// 56.8 or 60 + 3.2 = 63.2 in Z. The die must stay in its cell, since there is none beyond to
    /// push it into.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1f, 0f, "RIGHT", 3.2f)]
    [InlineData(-3, 0, -1f, 0f, "LEFT", -3.2f)]
    [InlineData(0, -3, 0f, -1f, "DOWN", 56.8f)]
    [InlineData(0, 3, 0f, 1f, "UP", 63.2f)]
    public void At_a_board_edge_the_character_walks_to_the_bound_then_only_turns(int x, int z, float horizontal,
        float vertical, string word, float bound)
    {
        var die = _play.Die(x, z, Five);
        _play.Stand(x, z);

        _play.Walk(horizontal, vertical, 40);

        // Picks the axis being walked; the other coordinate is not checked.
        var along = horizontal != 0f ? _play.Position.X : _play.Position.Z;
        Assert.InRange(MathF.Abs(along - bound), 0f, 0.051f);
        Assert.Equal(word, _play.Walker.movement);
        Assert.Equal(GameFixture.Slot(x, z), die.Transform.LocalPosition);
        Assert.Same(die, _play.Walker.diceUnder);
        Assert.True(_play.Walker.isMoving is false && _play.Walker.isMoving2 is false);
    }

    [Fact]
    public void A_push_rolls_the_die_one_cell_in_six_steps_and_the_character_ends_on_it_in_the_new_cell()
    {
        var die = _play.Die(0, 0, Five);
        _play.Stand(0f, 0f);
        var flip = die.GetComponent<DiceFlip>()!;

        _play.Hold(1f, 0f);
        var frames = 0;
        // Runs until the die stops taking input, which marks the start of its roll. The cap of 30
        // frames turns a push that never starts into a failed assertion, not an endless loop.
        while (flip.input && frames++ < 30)
        {
            _play.Scene.Frame();
        }
        Assert.True(_play.Walker.isMoving && _play.Walker.isMoving2);
        // Six steps of 15 make the 90 degrees of a quarter roll.
        Assert.Equal(15, flip.step);
        _play.Walk(0f, 0f, 10);

        Assert.Equal(GameFixture.Slot(1, 0), die.Transform.LocalPosition);
        // The taken slot must move with the die: a stale entry would block the old cell, a missing
        // one would leave the new cell open to another die.
        Assert.Contains(GameFixture.Slot(1, 0), _play.Spawner.slotTaken);
        Assert.DoesNotContain(GameFixture.Slot(0, 0), _play.Spawner.slotTaken);
        Assert.Equal(new Vector3(1f, 1f, 60f), _play.Position);
        Assert.Same(die, _play.Walker.diceUnder);
        Assert.False(_play.Walker.isMoving || _play.Walker.isMoving2);
        Assert.False(Animator.GetBool("11"));
        // Rolling to the right from five on top brings up the three.
        Assert.Equal(3, die.GetComponent<Die>()!.value);
    }

    [Fact]
    public void While_a_push_runs_direction_input_neither_turns_the_character_nor_lights_a_button()
    {
        _play.Die(0, 0, Five);
        _play.Stand(0f, 0f);
        _play.Hold(1f, 0f);
        while (!_play.Walker.isMoving)
        {
            _play.Scene.Frame();
        }

        // Up is held while the push to the right is still running. The facing of 90 degrees and
        // the enlarged right button must stay as they were.
        _play.Walk(0f, 1f, 3);

        Assert.Equal("RIGHT", _play.Walker.movement);
        Assert.Equal(90f, _play.Character.Transform.EulerAngles.Y, 3);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), _play.Game.DpadRight.Transform.LocalScale);
        Assert.Equal(Vector3.One, _play.Game.DpadUp.Transform.LocalScale);
    }

    /// <summary>
    /// A resting model has scale 98 on its three axes. The squash takes the axis that points up
    /// down to 80, and that depends on the top face: Y for five, Z for six, X for three.
    /// </summary>
    public static TheoryData<string, Vector3> Squashes => new()
    {
        { nameof(Five), new Vector3(98f, 80f, 98f) },
        { nameof(Six), new Vector3(98f, 98f, 80f) },
        { nameof(Three), new Vector3(80f, 98f, 98f) },
    };

    [Theory]
    [MemberData(nameof(Squashes))]
    public void Walking_towards_an_occupied_cell_steps_across_and_squashes_that_die_by_its_top_face(string face,
        Vector3 squash)
    {
        var first = _play.Die(0, 0, Five);
        var next = _play.Die(1, 0, Face(face));
        _play.Stand(0f, 0f);

        _play.Walk(1f, 0f, 12);

        Assert.Same(next, _play.Walker.diceUnder);
        Assert.Equal(squash, ModelScale(next));
        // The die left behind is neither squashed nor pushed.
        Assert.Equal(new Vector3(98f), ModelScale(first));
        Assert.Equal(GameFixture.Slot(0, 0), first.Transform.LocalPosition);
        Assert.Equal(GameFixture.Slot(1, 0), next.Transform.LocalPosition);
        Assert.Equal(1f, _play.Position.Y);
    }

    [Fact]
    public void Walking_off_a_die_that_is_about_to_explode_towards_a_free_cell_drops_the_character_to_the_floor()
    {
        var under = _play.Die(0, 0, Two);
        _play.Die(0, -1, Two);
        _play.Stand(0f, 0f);
        // One frame lets the two touching twos be matched and listed for destruction; without it
        // the walk would push the die.
        _play.Scene.Frame();
        Assert.Contains(under, ValidationManager.Instance!.diceForDestroy);

        _play.Walk(1f, 0f, 12);

        Assert.Null(_play.Walker.diceUnder);
        Assert.Equal(0f, _play.Position.Y);
        Assert.Equal(GameFixture.Slot(0, 0), under.Transform.LocalPosition);
        Assert.False(DiceInfo.Instance!.diceInfo.ActiveSelf);
    }

    [Fact]
    public void On_the_floor_the_character_climbs_onto_a_die_in_its_cell_only_while_a_direction_is_held()
    {
        var die = _play.Die(2, 0, Five);
        // X 1.6 already belongs to cell 2, so the character stands on the floor inside the die's
        // cell.
        _play.Stand(1.6f, 0f, onFloor: true);

        _play.Walk(0f, 0f, 5);
        Assert.Null(_play.Walker.diceUnder);
        Assert.Equal(0f, _play.Position.Y);

        _play.Walk(1f, 0f, 1);
        Assert.Same(die, _play.Walker.diceUnder);
        Assert.Equal(1f, _play.Position.Y);
        Assert.True(DiceInfo.Instance!.diceInfo.ActiveSelf);
        // Climbing up from the floor does not squash the die, unlike stepping across from another
        // one.
        Assert.Equal(new Vector3(98f), ModelScale(die));
    }

    /// <summary>
    /// Turns the face names of the theory data into rotations. A name other than Five or Six gives
    /// Three, so a new row needs its own case here.
    /// </summary>
    private static System.Numerics.Quaternion Face(string name) => name switch
    {
        nameof(Five) => Five,
        nameof(Six) => Six,
        _ => Three,
    };
}
