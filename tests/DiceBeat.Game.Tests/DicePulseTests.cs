/*
 * Checks the dice's visual effects: the size pulse, the delayed spawn burst and the combo smoke.
 * The pulse tests put a bare object with a BeatDice into the scene and count frames, while the
 * effect tests start a game and use its spawned dice, which carry the effect objects and a face to
 * colour them by.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;

namespace DiceBeat.Game.Tests;

public sealed class DicePulseTests
{
    private readonly GameFixture _fixture = new();

    /// <summary>
    /// The speed is set before the object joins the scene, because the first pulse step has already
    /// happened when Add returns.
    /// </summary>
    private BeatDice Pulsing(float speed)
    {
        var die = new GameObject("Pulsing Die");
        var beat = die.AddComponent<BeatDice>();
        beat.approachSpeed = speed;
        _fixture.Scene.Add(die);
        return beat;
    }

    [Fact]
    public void At_the_beating_speed_a_half_cycle_from_normal_size_to_twice_its_bound_takes_150_frames()
    {
        var beat = Pulsing(0.01f);
        // Growing from 0.5 to 2 in steps of 0.01 takes 150 steps. The first is done here, so 148
        // frames reach 1.99 and the 149th reaches 2.
        Assert.Equal(0.51f, beat.Transform.LocalScale.X, 5);

        _fixture.Frames(148);
        Assert.True(beat.Transform.LocalScale.X < 2f);
        _fixture.Frames(1);
        // Compared without tolerance, so the top must be exactly 2 and not a sum of rounded steps.
        Assert.Equal(new Vector3(2f), beat.Transform.LocalScale);
        _fixture.Frames(1);
        Assert.True(beat.Transform.LocalScale.X < 2f);
    }

    [Fact]
    public void A_die_at_rest_is_pinned_to_normal_size_in_the_growth_half_and_keeps_its_size_in_the_shrink_half()
    {
        var beat = Pulsing(0f);
        beat.Transform.LocalScale = new Vector3(0.8f);
        _fixture.Frames(1);
        Assert.Equal(new Vector3(0.5f), beat.Transform.LocalScale);

        beat.approachSpeed = 0.01f;
        // From 0.5, 150 frames reach the top and the other ten fall in the shrinking half, where a
        // speed of zero holds the size instead of resetting it.
        _fixture.Frames(160);
        var stopped = beat.Transform.LocalScale;
        beat.approachSpeed = 0f;
        _fixture.Frames(30);

        Assert.True(stopped.X > 0.5f && stopped.X < 2f);
        Assert.Equal(stopped, beat.Transform.LocalScale);
    }

    [Fact]
    public void The_spawn_burst_shows_a_tenth_of_a_second_later_at_the_die_in_the_colour_of_its_face_by_then()
    {
        _fixture.StartGame(0);
        var die = _fixture.Spawner.dicePrefabSpawned[^1];
        var beat = die.GetComponent<BeatDice>()!;
        // Switched off first, so that its later showing comes from the call below and not from the
        // game's start.
        beat.diceSpawnEffect.SetActive(false);
        beat.DiceSpawnEffect();

        // The burst appears on the sixth frame, which makes a tenth of a second at sixty frames a
        // second.
        _fixture.Frames(5);
        Assert.False(beat.diceSpawnEffect.ActiveSelf);
        _fixture.Frames(1);

        Assert.True(beat.diceSpawnEffect.ActiveSelf);
        var position = die.Transform.LocalPosition;
        Assert.Equal(new Vector3(position.X, 50.5f, position.Z), beat.diceSpawnEffect.Transform.LocalPosition);
        var face = die.GetComponent<Die>()!.value;
        Assert.InRange(face, 1, 6);
        Assert.Equal(beat.diceValueColors[face], beat.diceSpawnEffect.GetComponent<ParticleSystem>()!.StartColor);
    }

    [Fact]
    public void A_combo_puffs_smoke_at_the_die_s_cell()
    {
        _fixture.StartGame(0);
        var die = _fixture.Spawner.dicePrefabSpawned[0];
        var beat = die.GetComponent<BeatDice>()!;

        beat.DiceCombinationIncreased();

        var position = die.Transform.LocalPosition;
        Assert.True(beat.diceSmokeEffect.ActiveSelf);
        Assert.Equal(new Vector3(position.X, 50.5f, position.Z), beat.diceSmokeEffect.Transform.LocalPosition);
    }

    // A die showing 6 indexes entry 6: a new component's table has room for every face value 0–6.
    [Fact]
    public void The_colour_table_of_a_new_component_holds_an_entry_for_every_face_value()
    {
        Assert.Equal(7, new BeatDice().diceValueColors.Length);
    }
}
