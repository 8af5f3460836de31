using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;

namespace DiceBeat.Game.Content;

/// <summary>
/// How every die shows itself. Its beat swings it up to 1.3 times its normal size (with a new pulse component's
/// bound it would grow to four times, hiding its neighbours). Its particle bursts: the explosion (a bright flash,
/// with the smoke in the face colour inside it, so that showing the explosion shows both), the combo's smoke puff
/// and the spawn burst in the face colour. Each plays when shown and hides itself when it is over, so it can be
/// shown again for the next time.
/// </summary>
internal static class DiceLooks
{
    private const float BeatSize = 0.65f;

    private static readonly Vector4 Flash = new(1f, 0.85f, 0.45f, 1f);
    private static readonly Vector4 ComboSmoke = new(0.92f, 0.92f, 0.95f, 0.8f);

    public static void Build(IReadOnlyList<GameObject> dice)
    {
        foreach (var die in dice)
        {
            var beat = die.GetComponent<BeatDice>()!;
            beat.growthBound = BeatSize;
            Burst(beat.rocketExplosionEffect, Flash, count: 14, seconds: 0.9f, spread: 1.2f, size: 0.22f);
            beat.rocketSmokeEffect.Transform.SetParent(beat.rocketExplosionEffect.Transform);
            beat.rocketSmokeEffect.Transform.LocalPosition = Vector3.Zero;
            beat.rocketSmokeEffect.SetActive(true);
            Burst(beat.rocketSmokeEffect, Vector4.One, count: 10, seconds: 0.9f, spread: 0.7f,
                size: 0.35f).HideWhenDone = false;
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
