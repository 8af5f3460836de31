/*
 * Follows a qualifying group from its first beat to its explosion on a board laid out by hand.
 * Each test lays dice through ValidationBoard, runs a frame so that the validation pass finds the
 * groups, then lets time pass to just before and just after the five-second mark. Turning a die in
 * between makes, breaks or swaps groups, which shows when the timer restarts, when it runs on and
 * when it comes to nothing. Later tests cover what an explosion does to the score, the spawn pace,
 * the free cells and the pool.
 */
using System.Numerics;
using DiceBeat.Engine.Core;

namespace DiceBeat.Game.Tests;

public sealed class ValidationBeatTests
{
    private readonly ValidationBoard _board = new();

    private ValidationManager Validation => _board.Validation;

    /// <summary>
    /// Both halves are needed: the die must be listed in the pool and also lie at height 0.5, so a
    /// die that is pooled but not lowered does not count.
    /// </summary>
    private bool IsParked(GameObject die) =>
        _board.Spawner.dicePrefabNotSpawned.Contains(die) && die.Transform.LocalPosition.Y == 0.5f;

    [Fact]
    public void A_qualifying_group_beats_and_explodes_five_seconds_later()
    {
        // The 5 and the 6 stand apart and never qualify. They also leave two dice after the
        // explosion, which is enough to keep the board from being refilled, so the slot lists
        // below can be compared exactly.
        var dice = _board.Lay((0, 0, 2), (1, 0, 2), (-3, 3, 5), (3, 3, 6));
        _board.Scene.Frame();

        Assert.True(Validation.isBeating);
        // Dice in the group get an approach speed of 0.01 and can't be dragged while they beat;
        // the others keep speed 0, normal scale and dragging.
        Assert.All(dice[..2], die => Assert.Equal((0.01f, false),
            (die.GetComponent<BeatDice>()!.approachSpeed, die.GetComponent<DragDice>()!.isDragEnable)));
        Assert.All(dice[2..],
            die => Assert.Equal((0f, true, new Vector3(0.5f)), (die.GetComponent<BeatDice>()!.approachSpeed,
            die.GetComponent<DragDice>()!.isDragEnable, die.Transform.LocalScale)));

        _board.Fixture.Seconds(4.9f);
        Assert.DoesNotContain(dice[0], _board.Spawner.dicePrefabNotSpawned);

        _board.Fixture.Seconds(0.2f);
        Assert.All(dice[..2], die => Assert.True(IsParked(die)));
        Assert.Equal((new Vector3(1f, 0.5f, 0f), 0f),
            (dice[1].Transform.LocalPosition, dice[1].GetComponent<BeatDice>()!.approachSpeed));
        Assert.Equal([GameFixture.Slot(-3, 3), GameFixture.Slot(3, 3)], _board.Spawner.slotTaken);
        // Freed cells are appended to the end of the free list in the order their dice explode.
        Assert.Equal([GameFixture.Slot(0, 0), GameFixture.Slot(1, 0)], _board.Spawner.availableSlot[^2..]);
        Assert.Equal(4, _board.Scores.Score);
        Assert.Equal(4, _board.Services.BestScore("Top Score"));
        Assert.Equal("0", Validation.chainScoreText!.Text);
        Assert.False(Validation.isBeating);
        Assert.True(_board.Fixture.Game.canSpawn);
        Assert.False(Validation.isDestroying);
    }

    [Fact]
    public void A_second_group_three_seconds_into_a_beat_is_a_combo_and_the_whole_list_explodes_five_seconds_after_it()
    {
        var dice = _board.Lay((0, 0, 2), (1, 0, 2), (-3, 3, 2), (-3, 2, 6), (3, 3, 5));
        _board.Scene.Frame();
        _board.Fixture.Seconds(3f);

        // The die at (-3, 2) now matches its neighbour at (-3, 3), so the list grows from two dice
        // to four during the beat.
        ValidationBoard.Turn(dice[3], 2);
        // A turned die shows its new face only once it has been read in a frame, so two frames are
        // run before the pass is judged.
        _board.Fixture.Frames(2);
        Assert.True(Validation.comboText!.ActiveSelf);
        Assert.Equal(4, Validation.combinationCounter);

        // About 7.8 s after the first beat began, the first timer is long past, yet nothing has
        // scored: the combo put the explosion off for the whole list.
        _board.Fixture.Seconds(4.8f);
        Assert.Equal(0, _board.Scores.Score);
        _board.Fixture.Seconds(0.3f);
        Assert.True(IsParked(dice[0]));
        Assert.Equal(4 + 4, _board.Scores.Score);
    }

    [Fact]
    public void A_shrinking_list_is_no_combo_and_the_remaining_group_explodes_on_the_first_timer()
    {
        var dice = _board.Lay((0, 0, 2), (1, 0, 2), (-3, 3, 2), (-3, 2, 2));
        _board.Scene.Frame();
        Assert.Equal(4, Validation.combinationCounter);
        _board.Fixture.Seconds(2f);

        // One of the two pairs breaks, taking the list from four dice to two while the beat goes
        // on.
        ValidationBoard.Turn(dice[3], 5);
        _board.Fixture.Frames(2);
        Assert.Equal(2, Validation.combinationCounter);
        Assert.False(Validation.comboText!.ActiveSelf);

        // 2 s and 3.1 s, with the two frames between, pass five seconds from the first beat, so
        // the timer was not restarted by the loss.
        _board.Fixture.Seconds(3.1f);
        Assert.True(IsParked(dice[0]));
        Assert.False(IsParked(dice[2]));
        Assert.Equal(4, _board.Scores.Score);
    }

    [Fact]
    public void A_broken_group_stops_the_beat_and_its_timer_fires_without_effect()
    {
        var dice = _board.Lay((0, 0, 2), (1, 0, 2), (3, 3, 6));
        _board.Scene.Frame();
        _board.Fixture.Seconds(2f);

        ValidationBoard.Turn(dice[1], 5);
        _board.Fixture.Frames(2);
        Assert.False(Validation.isBeating);
        Assert.All(dice, die => Assert.Equal(0f, die.GetComponent<BeatDice>()!.approachSpeed));

        // This passes the moment the first beat's timer was due; with no group left it must not
        // set off an explosion.
        _board.Fixture.Seconds(3.1f);
        Assert.False(Validation.isExplode);

        // Made whole again, the group begins a beat of its own with a fresh five seconds.
        ValidationBoard.Turn(dice[1], 2);
        // Counted from the mending, not from the first beat: nothing at 4.9 s, the pair's 4 points
        // by 5.1 s.
        _board.Fixture.Seconds(4.9f);
        Assert.Equal(0, _board.Scores.Score);
        _board.Fixture.Seconds(0.2f);
        Assert.Equal(4, _board.Scores.Score);
    }

    [Fact]
    public void A_group_completed_as_another_breaks_keeps_the_running_timer()
    {
        var dice = _board.Lay((0, 0, 2), (1, 0, 2), (-3, 3, 2), (-3, 2, 6));
        _board.Scene.Frame();
        _board.Fixture.Seconds(2f);

        // Both turns are made before the next frame, so one pair gives way to another and the list
        // stays two dice long. That is neither a growth, which would be a combo, nor an end to the
        // beat.
        ValidationBoard.Turn(dice[1], 5);
        ValidationBoard.Turn(dice[3], 2);
        _board.Fixture.Frames(2);
        Assert.True(Validation.isBeating);
        Assert.False(Validation.comboText!.ActiveSelf);

        _board.Fixture.Seconds(3.1f);
        Assert.True(IsParked(dice[2]) && IsParked(dice[3]));
        Assert.False(IsParked(dice[0]));
    }

    [Fact]
    public void An_explosion_past_fifty_thousand_quickens_the_pace()
    {
        _board.Scores.AddScore(49_999);
        _board.Lay((0, 0, 2), (1, 0, 2), (2, 0, 2), (3, 3, 6), (-3, 3, 5));
        _board.Fixture.Seconds(5.2f);

        // Three twos pay 2 + 2 and then (3 - 2 + 1) * 3 * 2 = 12 for the third die, so 49,999 + 16
        // = 50,015, just over the step at 50,000.
        Assert.Equal(50_015, _board.Scores.Score);
        Assert.Equal((4, 4f), (Validation.rollCounter, _board.Fixture.Game.spawnSpeed));
        Assert.Equal(50_015, _board.Services.BestScore("Top Score"));
    }

    /// <summary>
    /// Each step takes effect at its exact score: 49,999 still gives 5 and 50,000 gives 4.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(49_999, 5)]
    [InlineData(50_000, 4)]
    [InlineData(499_999, 4)]
    [InlineData(500_000, 3)]
    [InlineData(1_999_999, 3)]
    [InlineData(2_000_000, 2)]
    public void The_spawn_pace_follows_the_total_score(int score, int pace) =>
        Assert.Equal(pace, ValidationManager.SpawnPace(score));

    /// <summary>
    /// A refill adds twenty dice to what is left, so one remaining die makes 21 and none makes 20;
    /// with two left the board stays as it is.
    /// </summary>
    [Theory]
    [InlineData(1, 21)]
    [InlineData(0, 20)]
    [InlineData(2, 2)]
    public void An_explosion_that_leaves_one_die_or_none_refills_the_board(int othersLeft, int diceAfter)
    {
        (int X, int Z, int Face)[] others = [(3, 3, 6), (-3, 3, 5)];
        _board.Lay([(0, 0, 2), (1, 0, 2), .. others[..othersLeft]]);
        _board.Fixture.Seconds(5.2f);

        Assert.Equal(diceAfter, _board.Spawner.dicePrefabSpawned.Count);
        Assert.Equal(diceAfter, _board.Spawner.slotTaken.Count);
    }

    [Fact]
    public void With_the_reporter_disabled_explosions_score_but_report_nothing()
    {
        Tumbleway.ScoreReporter.Instance!.disable = true;
        _board.Lay((0, 0, 2), (1, 0, 2), (3, 3, 6), (-3, 3, 5));
        _board.Fixture.Seconds(5.2f);

        Assert.Equal(4, _board.Scores.Score);
        Assert.Null(_board.Services.BestScore("Top Score"));
    }

    // An explosion may catch a die mid-roll, while the registry still lists it on the cell it is leaving: that cell
    // is the one freed, and the die is parked under it, not under a point between two cells.
    [Fact]
    public void An_explosion_of_a_rolling_die_frees_the_cell_it_was_leaving_and_parks_it_under_that_cell()
    {
        var dice = _board.Lay((0, 0, 2), (3, 3, 6), (-3, 3, 5));
        var rolling = dice[0];
        rolling.GetComponent<DiceFlip>()!.MoveItUp();
        _board.Scene.Frame();
        // Input is off while the die rolls, which confirms that the explosion below meets it in
        // mid-roll.
        Assert.False(rolling.GetComponent<DiceFlip>()!.input);

        // The die is put on the destroy list by hand and DestroyDice called directly, since a lone
        // two forms no group and would never explode by itself.
        _board.Validation.diceForDestroy.Add(rolling);
        _board.Validation.DestroyDice();

        Assert.Equal(new Vector3(0f, 0.5f, 0f), rolling.Transform.LocalPosition);
        Assert.Contains(rolling, _board.Spawner.dicePrefabNotSpawned);
        Assert.Equal([GameFixture.Slot(3, 3), GameFixture.Slot(-3, 3)], _board.Spawner.slotTaken);
        Assert.Null(new RegistryInvariants().Broken(_board.Spawner));
    }
}
