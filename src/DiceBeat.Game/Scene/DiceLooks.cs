using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;

namespace DiceBeat.Game.Content;

/// <summary>
/// How every die shows itself. Its beat draws it in to 84% of its normal size and back (88% with reduced motion), so
/// that the dice of a beating group stay apart from each other and from their neighbours (a die fills its cell: any
/// growth would hide the borders). Its particle bursts: the explosion (a bright flash, with the smoke in the face
/// colour inside it, so that showing the explosion shows both, and a report to the feedback), the combo's smoke puff
/// and the spawn burst in the face colour. Each plays when shown and hides itself when it is over, so it can be
/// shown again for the next time.
/// </summary>
internal static class DiceLooks
{
    private const float BeatSize = 0.42f;
    private const float GentleBeatSize = 0.44f;

    private static readonly Vector4 Flash = new(1f, 0.85f, 0.45f, 1f);
    private static readonly Vector4 ComboSmoke = new(0.92f, 0.92f, 0.95f, 0.8f);

    public static void Build(IReadOnlyList<GameObject> dice, ExplosionFeedback feedback, bool reduceMotion)
    {
        foreach (var die in dice)
        {
            var beat = die.GetComponent<BeatDice>()!;
            beat.growthBound = reduceMotion ? GentleBeatSize : BeatSize;
            Burst(beat.rocketExplosionEffect, Flash, count: 10, seconds: 0.45f, spread: 1.1f, size: 0.26f);
            beat.rocketSmokeEffect.Transform.SetParent(beat.rocketExplosionEffect.Transform);
            beat.rocketSmokeEffect.Transform.LocalPosition = Vector3.Zero;
            beat.rocketSmokeEffect.SetActive(true);
            var smoke = Burst(beat.rocketSmokeEffect, Vector4.One, count: 18, seconds: 1f, spread: 1.6f, size: 0.34f);
            smoke.HideWhenDone = false;
            smoke.Gravity = 2f;
            var report = beat.rocketExplosionEffect.AddComponent<ExplosionReport>();
            report.feedback = feedback;
            report.smoke = smoke;
            Burst(beat.diceSmokeEffect, ComboSmoke, count: 8, seconds: 0.6f, spread: 0.6f, size: 0.3f);
            Burst(beat.diceSpawnEffect, Vector4.One, count: 10, seconds: 0.5f, spread: 0.8f, size: 0.15f);
        }
    }

    private static ParticleSystem Burst(GameObject effect, Vector4 color, int count, float seconds, float spread,
        float size)
    {
        var particles = effect.AddComponent<ParticleSystem>();
        particles.StartColor = color;
        particles.BurstCount = count;
        particles.Lifetime = seconds;
        particles.Duration = seconds;
        particles.Speed = spread / seconds;
        particles.Size = size;
        return particles;
    }
}
