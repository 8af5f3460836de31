/*
 * Checks that TweenRunner moves a transform over time as scene frames go by. xUnit builds the
 * class anew for each test, so each starts with its own headless scene, a mover at x 0 and a
 * completion count of zero. Tests start a move, step the scene by hand and read back the position
 * and the count. A frame is a sixtieth of a second, so a move of 0.1 s takes six frames.
 */
using System.Numerics;
using DiceBeat.Engine.Benchmarks;
using DiceBeat.Engine.Core;
using DiceBeat.Platform.Tween;

namespace DiceBeat.Game.Tests;

public sealed class TweenTests
{
    private readonly Scene _scene = new(SceneServices.Headless(1));
    private readonly GameObject _mover;
    private int _completions;

    public TweenTests()
    {
        _mover = _scene.Add(new GameObject("Mover"));
        _mover.Transform.Position = new Vector3(0, 1, 60);
    }

    private static readonly Vector3 Target = new(1, 1, 60);

    private void Complete() => _completions++;

    [Fact]
    public void A_move_eases_out_from_the_next_frame_and_lands_exactly_with_one_callback_after_its_time()
    {
        TweenRunner.Move(_mover.Transform, Target, 0.1f, Complete);
        Assert.Equal(0f, _mover.Transform.Position.X);

        var xs = new List<float>();
        for (var frame = 1; frame <= 5; frame++)
        {
            // Frames 1 to 5 fall short of the 0.1 s, so the callback must still be waiting; the
            // sixth, after the loop, ends the move.
            _scene.Frame();
            xs.Add(_mover.Transform.Position.X);
            Assert.Equal(0, _completions);
        }
        _scene.Frame();

        Assert.Equal(Target, _mover.Transform.Position);
        Assert.Equal(1, _completions);
        // Linear motion would cover a sixth of the way in the first of six frames.
        Assert.True(xs[0] > 1f / 6f, "eases out: quicker than linear at first");
        for (var i = 1; i < xs.Count; i++)
        {
            Assert.True(xs[i] > xs[i - 1]);
        }
        _scene.Frames(10);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_callback_may_start_the_next_move()
    {
        var second = new Vector3(1, 1, 61);
        TweenRunner.Move(_mover.Transform, Target, 0.1f,
            () => TweenRunner.Move(_mover.Transform, second, 0.1f, Complete));

        // The second move starts inside the first one's callback, so it needs six frames of its
        // own.
        _scene.Frames(6);
        Assert.Equal(Target, _mover.Transform.Position);
        _scene.Frames(6);

        Assert.Equal(second, _mover.Transform.Position);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_new_move_of_the_same_transform_replaces_the_running_one()
    {
        var other = new Vector3(-1, 1, 60);
        TweenRunner.Move(_mover.Transform, Target, 0.1f, Complete);
        _scene.Frames(2);
        TweenRunner.Move(_mover.Transform, other, 0.1f, null);
        _scene.Frames(20);

        Assert.Equal(other, _mover.Transform.Position);
        // The replaced move's callback is dropped with it, even long after its time.
        Assert.Equal(0, _completions);
    }

    [Fact]
    public void A_hidden_target_keeps_moving_and_a_destroyed_one_drops_its_tween()
    {
        var ghost = _scene.Add(new GameObject("Ghost"));
        TweenRunner.Move(_mover.Transform, Target, 0.1f, Complete);
        TweenRunner.Move(ghost.Transform, Target, 0.1f, Complete);
        _mover.SetActive(false);
        _scene.DestroyNow(ghost);
        _scene.Frames(6);

        Assert.Equal(Target, _mover.Transform.Position);
        // Only the hidden mover reports; the destroyed ghost shared the same callback and would
        // have made it 2.
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_running_move_allocates_nothing_per_frame()
    {
        Action complete = Complete;
        TweenRunner.Move(_mover.Transform, Target, 0.1f, complete);
        _scene.Frames(6);
        // One second is sixty frames, so the 30 measured ones lie wholly inside the move and no
        // completion falls among them.
        TweenRunner.Move(_mover.Transform, Vector3.Zero, 1f, complete);
        _scene.Frame();

        var allocated = AllocationMeter.Measure(() => _scene.Frames(30));

        Assert.Equal(0, allocated);
        Assert.Equal(1, _completions);
    }
}
