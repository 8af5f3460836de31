/*
 * Steps a headless scene frame by frame to check two timed components. A particle burst is started
 * by switching its object on, runs for its duration, switches the object off and starts afresh at
 * the next showing. An animator hands back its bools and the scene time since a trigger.
 */
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Rendering;

namespace DiceBeat.Game.Tests;

public sealed class EffectDataTests
{
    private readonly Scene _scene = new(SceneServices.Headless(1));

    [Fact]
    public void A_burst_plays_when_shown_hides_itself_when_over_and_plays_again_when_shown_again()
    {
        var effect = new GameObject("Smoke");
        var particles = effect.AddComponent<ParticleSystem>();
        particles.Duration = 0.5f;
        effect.SetActive(false);
        _scene.Add(effect);

        effect.SetActive(true);
        _scene.Frames(15);
        Assert.True(effect.ActiveSelf);
        Assert.True(particles.ParticlePosition(0) != effect.Transform.Position);
        // With the 15 frames before, this makes 31, at 60 a second about 0.517 s, just past the
        // duration of 0.5 s.
        _scene.Frames(16);
        Assert.False(effect.ActiveSelf);

        effect.SetActive(true);
        Assert.True(particles.IsPlaying);
        Assert.Equal(0f, particles.Progress);
    }

    [Fact]
    public void An_animator_keeps_bools_and_the_time_since_a_trigger()
    {
        var animator = _scene.Add(new GameObject("Hero")).AddComponent<Animator>();
        Assert.False(animator.GetBool("11"));
        Assert.Equal(double.PositiveInfinity, animator.SecondsSinceTrigger("12"));

        animator.SetBool("11", true);
        animator.SetTrigger("12");
        _scene.Frames(30);

        Assert.True(animator.GetBool("11"));
        Assert.Equal(0.5, animator.SecondsSinceTrigger("12"), 3);
    }
}
