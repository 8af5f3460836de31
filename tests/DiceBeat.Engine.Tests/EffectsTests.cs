/*
 * Checks the particle system and the animator by stepping a test scene frame by frame, each frame
 * lasting 1/60 of a second. The particle tests share one helper that builds a hidden burst effect,
 * and showing its object is what starts it. The animator test sets triggers and states between
 * frames and reads the outcome after the next frame.
 */
using System.Numerics;
using DiceBeat.Engine.Benchmarks;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;

namespace DiceBeat.Engine.Tests;

public sealed class EffectsTests
{
    private readonly Scene _scene = TestScenes.New();

    private ParticleSystem Burst(float lifetime, float duration)
    {
        var effect = new GameObject("Smoke");
        effect.Transform.Position = new Vector3(1, 50.5f, 2);
        var particles = effect.AddComponent<ParticleSystem>();
        particles.BurstCount = 20;
        particles.Lifetime = lifetime;
        particles.Duration = duration;
        particles.Gravity = 9.81f;
        particles.StartColor = new Vector4(1, 0, 0, 1);
        // Hidden before it joins the scene, so that nothing plays until a test shows it.
        effect.SetActive(false);
        _scene.Add(effect);
        return particles;
    }

    [Fact]
    public void A_burst_plays_when_shown_flies_out_and_falls_then_hides_itself_and_plays_again_when_shown_again()
    {
        var particles = Burst(lifetime: 0.5f, duration: 0.25f);
        var effect = particles.GameObject;

        effect.SetActive(true);
        Assert.Equal(20, particles.Particles.Length);
        // Fifteen frames are 0.25 s, half the lifetime. Gravity has by then taken about 9.81 *
        // 0.25 = 2.45 off the vertical speed; the check below asks for 1.96, which leaves some
        // room.
        _scene.Frames(15);
        var spread = 0f;
        foreach (var particle in particles.Particles)
        {
            spread += Vector3.Distance(particle.Position, effect.Transform.Position);
            Assert.True(particle.Velocity.Y < particles.Speed - (9.81f * 0.2f));
            Assert.Equal(new Vector4(1, 0, 0, 1), particle.Color);
        }
        Assert.True(spread / 20 > 0.25f);
        Assert.True(particles.IsPlaying);

        // This makes 31 frames, about 0.517 s, just past the lifetime of 0.5 s, so the last
        // particle is gone and the object has hidden itself.
        _scene.Frames(16);
        Assert.False(effect.ActiveSelf);
        Assert.Equal(0, particles.Particles.Length);

        effect.SetActive(true);
        Assert.True(particles.IsPlaying);
        // A new particle has 1 remaining although its lifetime is 0.5 s, so the value is a share
        // of its life and not seconds.
        Assert.All(particles.Particles.ToArray(), particle => Assert.Equal(1f, particle.Remaining));
    }

    [Fact]
    public void Effects_draw_nothing_from_the_game_random_source_and_allocate_nothing_once_made()
    {
        var particles = Burst(lifetime: 0.5f, duration: 0.5f);
        _scene.Frame();

        // The first show wakes the effect and plays it; it hides itself when done, and plays again.
        var allocated = AllocationMeter.Measure(() =>
        {
            particles.GameObject.SetActive(true);
            // Forty frames are about 0.67 s, longer than the burst, so the next line shows an
            // effect that has already hidden itself.
            _scene.Frames(40);
            particles.GameObject.SetActive(true);
            particles.Play();
            _scene.Frames(10);
        });

        Assert.Equal(0, allocated);
        // The two numbers agree only if the scene's source still stands at the start of the
        // sequence for seed 1, with nothing drawn by the particles.
        Assert.Equal(new GameRandom(1).NextUInt(), _scene.Random.NextUInt());
        particles.Stop();
        Assert.False(particles.IsPlaying);
        Assert.Equal(0, particles.Particles.Length);
    }

    [Fact]
    public void An_animator_keeps_bools_and_plays_the_state_of_a_trigger_at_the_end_of_the_frame()
    {
        var animator = _scene.Add(new GameObject("Hero")).AddComponent<Animator>();
        animator.SetBool("11", true);

        animator.SetTrigger("Open");
        // Both triggers wait for the same frame. Both are used up by it, and the state of the one
        // set last remains.
        animator.SetTrigger("Reward");
        Assert.True(animator.GetTrigger("Open"));
        Assert.Equal("", animator.CurrentState);
        _scene.Frame();
        Assert.Equal("Reward", animator.CurrentState);
        Assert.False(animator.GetTrigger("Open") || animator.GetTrigger("Reward"));
        _scene.Frames(30);
        // A state entered by trigger at the end of a frame starts at zero, so the 30 frames after
        // it make exactly 0.5 s.
        Assert.Equal(0.5f, animator.TimeInState, 1e-4f);

        animator.SetTrigger("12");
        // Taken back before the frame ends; a trigger still set then would replace the state
        // played on the next line.
        animator.ResetTrigger("12");
        animator.Play("NewScore");
        _scene.Frame();
        Assert.Equal("NewScore", animator.CurrentState);
        // Unlike a triggered state, a played one is already current during the frame and counts
        // that frame's time.
        Assert.Equal(1f / 60f, animator.TimeInState, 1e-6f);
        Assert.True(animator.GetBool("11"));
        Assert.False(animator.GetBool("unknown"));
    }
}
