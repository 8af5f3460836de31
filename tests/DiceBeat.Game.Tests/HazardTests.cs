/*
 * Checks what happens when a hazard, such as the rocket fired from a pad, touches dice on the
 * board. Tests lay dice on chosen cells, optionally stand the character on one, then either press
 * a pad in the scene or put a tagged volume over a die directly. They then read the spawner's
 * lists, which must stay in step: a taken die returns to the pool and its cell to the free list.
 * Many tests lay extra dice because a board left with one die or none refills itself, which would
 * disturb the result.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using Tumbleway;
using static DiceBeat.Game.Tests.ClassicPlay;

namespace DiceBeat.Game.Tests;

public sealed class HazardTests
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so each starts with its own
    /// mode 2 board.
    /// </summary>
    private readonly ClassicPlay _play = new(mode: 2);

    private DiceSpawner Spawner => _play.Spawner;

    [Fact]
    public void A_pad_rocket_crossing_a_beating_group_takes_the_dice_it_touches_without_score_and_drops_the_character()
    {
        // Three adjacent threes beat once the character stands on them. The two fives are out of
        // the rocket's line and leave two dice behind, just enough to prevent a refill.
        var row = new[] { _play.Die(-1, 0, Three), _play.Die(0, 0, Three), _play.Die(1, 0, Three) };
        var elsewhere = _play.Die(0, 2, Five);
        var last = _play.Die(-3, -3, Five);
        _play.Stand(0f, 0f);
        _play.Scene.Frame();
        Assert.True(ValidationManager.Instance!.isBeating);
        var score = ScoreManager.Instance!.Score;

        PowerUpManager.Instance!.rocketPowerUp.SetActive(true);
        Press(_play.Scene, PowerUpManager.Instance.rocketPowerUp.Transform.Find("Pad Left")!.Position);
        Assert.False(PowerUpManager.Instance.rocketPowerUp.ActiveSelf);
        _play.Fixture.Seconds(2f);

        Assert.All(row, die => Assert.True(IsParked(die)));
        Assert.False(IsParked(elsewhere) || IsParked(last));
        Assert.Equal(score, ScoreManager.Instance.Score);
        Assert.Null(_play.Walker.diceUnder);
        // Height 0 is the floor; a character standing on a die is at height 1.
        Assert.Equal(0f, _play.Position.Y);
        Assert.Equal(2, Spawner.slotTaken.Count);
        // Each free cell is matched by one pooled die, so a die or cell returned twice, or not at
        // all, shows as unequal counts.
        Assert.Equal(Spawner.availableSlot.Count, Spawner.dicePrefabNotSpawned.Count);
        Assert.False(ValidationManager.Instance.isBeating);

        _play.Fixture.Seconds(5f);
        Assert.Null(_play.Scene.FindWithTag("Rocket"));
    }

    public static TheoryData<string, bool> Pads => new()
    {
        { "Pad Left", true },
        { "Pad Right", true },
        { "Pad Front", false },
        { "Pad Back", false },
    };

    // Each pad stays out of sight until the power-up shows the set, then fires across the whole board along its line.
    [Theory]
    [MemberData(nameof(Pads))]
    public void Each_pad_is_hidden_until_the_power_up_and_fires_the_rocket_across_the_board_along_its_line(string pad,
        bool alongRow)
    {
        var line = new List<GameObject>();
        var off = new List<GameObject>();
        // Dice go on cells -3, -1, 1 and 3, so none has a neighbour to group with. The second line
        // lies two cells aside, and its four survivors keep the board from refilling.
        for (var i = -3; i <= 3; i += 2)
        {
            line.Add(alongRow ? _play.Die(i, 0, Five) : _play.Die(0, i, Five));
            off.Add(alongRow ? _play.Die(i, 2, Five) : _play.Die(2, i, Five));
        }
        var pads = PowerUpManager.Instance!.rocketPowerUp;
        Assert.False(pads.ActiveInHierarchy);

        pads.SetActive(true);
        // The power-up strip gives way to the pads in the frame they appear, before a press can reach them.
        _play.Scene.Frame();
        Press(_play.Scene, pads.Transform.Find(pad)!.Position);
        _play.Fixture.Seconds(3f);

        Assert.False(pads.ActiveSelf);
        Assert.All(line, die => Assert.True(IsParked(die)));
        Assert.All(off, die => Assert.False(IsParked(die)));
    }

    // A wide window sees far past the board: the rocket must not fly on over the empty floor once it has crossed.
    [Theory]
    [InlineData("Pad Left")]
    [InlineData("Pad Right")]
    [InlineData("Pad Front")]
    [InlineData("Pad Back")]
    public void In_a_landscape_window_the_rocket_is_gone_once_it_has_crossed_the_board(string pad)
    {
        (_play.Scene.Screen.Width, _play.Scene.Screen.Height) = (1280, 720);
        var pads = PowerUpManager.Instance!.rocketPowerUp;
        pads.SetActive(true);
        _play.Scene.Frame();
        var rocket = _play.Scene.Find("Rocket")!;

        Press(_play.Scene, pads.Transform.Find(pad)!.Position);
        // The rocket must still be flying after half a second and be gone after two, so the check
        // cannot pass merely because it never launched.
        _play.Fixture.Seconds(0.5f);
        Assert.True(rocket.ActiveSelf);
        _play.Fixture.Seconds(1.5f);

        Assert.False(rocket.ActiveSelf);
        Assert.False(rocket.Transform.Children[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_die_touched_twice_is_removed_once()
    {
        var die = _play.Die(0, 1, Five);
        // With these two left on the board the first hit brings no refill, which could have put
        // the die back in play before the second.
        _play.Die(2, 2, Five);
        _play.Die(-2, 2, Five);
        _play.HazardOver(die, "Rocket");
        Assert.True(IsParked(die));

        _play.HazardOver(die, "BoxerTrigger");

        // A second removal would list the die or its cell twice, and two later placements could
        // then draw the same one.
        Assert.Single(Spawner.dicePrefabNotSpawned, d => d == die);
        Assert.Single(Spawner.availableSlot, s => s == GameFixture.Slot(0, 1));
        Assert.Equal(2, Spawner.dicePrefabSpawned.Count);
    }

    [Fact]
    public void A_volume_with_another_tag_touches_nothing()
    {
        var die = _play.Die(0, 1, Five);

        _play.HazardOver(die, "DiceTrigger");

        Assert.False(IsParked(die));
    }

    /// <summary>
    /// A refill adds 21 dice to what is left: two dice minus the one hit gives 1 + 21 = 22, and a
    /// single die gives 0 + 21 = 21. Three dice leave two, so nothing is added.
    /// </summary>
    [Theory]
    [InlineData(2, 22)]
    [InlineData(1, 21)]
    [InlineData(3, 2)]
    public void A_hazard_that_leaves_one_die_or_none_refills_the_board(int dice, int after)
    {
        var hit = _play.Die(3, 3, Five);
        for (var i = 1; i < dice; i++)
        {
            // The others stand at x = -3, across the board from the die that is hit at x = 3.
            _play.Die(-3, i - 3, Five);
        }

        _play.HazardOver(hit);

        Assert.Equal(after, Spawner.dicePrefabSpawned.Count);
        Assert.Equal(Spawner.availableSlot.Count, Spawner.dicePrefabNotSpawned.Count);
    }

    // The character only leaves its die for the floor when that very die is taken.
    [Fact]
    public void A_hazard_on_another_die_leaves_the_character_where_it_stands()
    {
        var under = _play.Die(0, 0, Five);
        var other = _play.Die(2, 2, Five);
        _play.Die(-2, -2, Five);
        _play.Stand(0f, 0f);

        _play.HazardOver(other);

        Assert.Same(under, _play.Walker.diceUnder);
        Assert.Equal(1f, _play.Position.Y);
    }

    // A die caught mid-roll must leave the board for good: its roll stops, its target is free again, and the
    // character that pushed it is released.
    [Fact]
    public void A_hazard_on_a_rolling_die_stops_the_roll_and_frees_both_of_its_cells()
    {
        var die = _play.Die(0, 0, Five);
        _play.Die(-2, -2, Five);
        _play.Die(2, -2, Five);
        _play.Stand(0f, 0f);
        _play.Hold(1f, 0f);
        var flip = die.GetComponent<DiceFlip>()!;
        // The flag is true while the die rests and turns false when a roll begins, so this loop
        // stops on the first rolling frame.
        while (flip.input)
        {
            _play.Scene.Frame();
        }
        // Letting go keeps the character from pushing again, and the extra frame carries the roll
        // further from its starting cell.
        _play.Hold(0f, 0f);
        _play.Scene.Frame();

        _play.HazardOver(die);
        _play.Fixture.Seconds(1f);

        Assert.True(IsParked(die));
        Assert.Contains(die, Spawner.dicePrefabNotSpawned);
        Assert.False(DiceFlip.IsReserved(GameFixture.Slot(1, 0)));
        Assert.DoesNotContain(GameFixture.Slot(0, 0), Spawner.slotTaken);
        Assert.DoesNotContain(GameFixture.Slot(1, 0), Spawner.slotTaken);
        // During a roll the die holds both the cell it leaves and the one it heads for; each must
        // come back to the free list exactly once.
        Assert.Single(Spawner.availableSlot, s => s == GameFixture.Slot(0, 0));
        Assert.Single(Spawner.availableSlot, s => s == GameFixture.Slot(1, 0));
        Assert.Equal(Spawner.availableSlot.Count, Spawner.dicePrefabNotSpawned.Count);
        Assert.True(flip.input);
        Assert.False(_play.Walker.isMoving || _play.Walker.isMoving2);
        Assert.Equal(0f, _play.Position.Y);
    }

    // The refill a hazard brings may put the very die it caught mid-roll back on the board at once: that roll
    // must already be over, or it would carry the returned die off its new cell.
    [Fact]
    public void A_hazard_on_a_rolling_die_that_refills_the_board_leaves_every_returned_die_on_its_own_cell()
    {
        var die = _play.Die(0, 0, Five);
        // Only two dice are laid, so taking one leaves one and forces the refill.
        _play.Die(-2, -2, Five);
        _play.Stand(0f, 0f);
        _play.Hold(1f, 0f);
        var flip = die.GetComponent<DiceFlip>()!;
        while (flip.input)
        {
            _play.Scene.Frame();
        }
        _play.Hold(0f, 0f);

        _play.HazardOver(die);
        // Positions are noted right after the refill and compared a second later; a roll that was
        // still running would have moved its die by then.
        var placed = new Dictionary<GameObject, Vector3>();
        foreach (var onBoard in Spawner.dicePrefabSpawned)
        {
            placed[onBoard] = onBoard.Transform.LocalPosition;
        }
        _play.Fixture.Seconds(1f);

        // More dice than were laid proves that the refill really took place.
        Assert.True(Spawner.dicePrefabSpawned.Count > 2);
        foreach (var (onBoard, slot) in placed)
        {
            Assert.Equal(slot, onBoard.Transform.LocalPosition);
            Assert.Contains(slot, Spawner.slotTaken);
        }
        Assert.Equal(Spawner.slotTaken.Count, Spawner.dicePrefabSpawned.Count);
        Assert.Equal(Spawner.availableSlot.Count, Spawner.dicePrefabNotSpawned.Count);
        Assert.True(flip.input);
        Assert.False(_play.Walker.isMoving || _play.Walker.isMoving2);
        var rotation = die.Transform.LocalRotation;
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation; a dot product near 1 means the die already sits on a quarter turn.
        Assert.True(MathF.Abs(Quaternion.Dot(Conventions.SnapToQuarterTurns(rotation), rotation)) > 0.9999f, "upright");
    }

    // A die parked by a hazard comes back like an exploded one: not pulsing, at its normal size, unflattened.
    [Fact]
    public void A_beating_squashed_die_taken_by_a_hazard_is_parked_at_rest_size_with_its_model_restored()
    {
        _play.Die(0, 0, Five);
        // Two adjacent twos form a beating group once the character walks onto one of them from
        // the five.
        var next = _play.Die(1, 0, Two);
        _play.Die(1, 1, Two);
        _play.Stand(0f, 0f);
        _play.Walk(1f, 0f, 12);
        _play.Hold(0f, 0f);
        Assert.Same(next, _play.Walker.diceUnder);
        // 98 is the model's scale at rest, so any other value shows that the character's step has
        // squashed it. Checking this first keeps the later assertion from passing trivially.
        Assert.NotEqual(new Vector3(98f), ModelScale(next));
        Assert.Equal(0.01f, next.GetComponent<BeatDice>()!.approachSpeed);

        _play.HazardOver(next);

        Assert.True(IsParked(next));
        Assert.Equal(0f, next.GetComponent<BeatDice>()!.approachSpeed);
        Assert.Equal(new Vector3(0.5f), next.Transform.LocalScale);
        Assert.Equal(new Vector3(98f), ModelScale(next));
    }

    public static TheoryData<string> Departures => ["explosion", "game over"];

    // However a squashed die leaves the board, it gets its model's scale back before it can return.
    [Theory]
    [MemberData(nameof(Departures))]
    public void A_squashed_die_leaving_the_board_gets_its_model_scale_back(string departure)
    {
        _play.Die(0, 0, Five);
        var next = _play.Die(1, 0, Two);
        _play.Die(1, 1, Two);
        _play.Stand(0f, 0f);
        _play.Walk(1f, 0f, 12);
        _play.Hold(0f, 0f);
        Assert.NotEqual(new Vector3(98f), ModelScale(next));

        if (departure == "explosion")
        {
            // Six seconds is long enough for the beating pair to explode and be parked.
            _play.Fixture.Seconds(6f);
            Assert.True(IsParked(next));
        }
        else
        {
            _play.Fixture.Session.GameOver();
            _play.Scene.Frame();
        }

        Assert.Equal(new Vector3(98f), ModelScale(next));
    }

    /// <summary>
    /// Projects a world position to the screen and presses there. Down and up each get their own
    /// frame, so the scene sees two separate pointer states.
    /// </summary>
    private static void Press(Scene scene, Vector3 world)
    {
        var screen = scene.MainCamera!.WorldToScreenPoint(world);
        scene.Input.SetPointer(new Vector2(screen.X, screen.Y), true);
        scene.Frame();
        scene.Input.SetPointer(new Vector2(screen.X, screen.Y), false);
        scene.Frame();
    }
}
