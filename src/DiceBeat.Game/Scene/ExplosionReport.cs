using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;

namespace DiceBeat.Game.Content;

/// <summary>On a die's explosion effect: tells the feedback where the die burst, and in which colour, each time the
/// effect is shown.</summary>
internal sealed class ExplosionReport : Component
{
    public ExplosionFeedback feedback = null!;
    public ParticleSystem smoke = null!;

    protected override void OnEnable() => feedback.Exploded(Transform.Position, smoke.StartColor);
}
