using System.Numerics;
using DiceBeat.Engine.Core;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>
/// Lights the beating dice up and down in their own face colours, quicker as their explosion draws near, so the five
/// seconds read as a countdown while every die keeps its own outline. Each glow is a flash, so the pace never passes
/// three a second. With reduced motion the glow is fainter and keeps one slow pace.
/// </summary>
internal sealed class BeatGlow : Component
{
    private const float ExplosionSeconds = 5f;
    private const float FirstBeatsPerSecond = 1.2f;
    private const float LastBeatsPerSecond = 3f;
    private const float Glow = 0.45f;
    private const float GentleGlow = 0.2f;

    public DieParts[] dice = [];
    public bool reduceMotion;

    private float _phase;

    protected override void LateUpdate()
    {
        var remaining = ValidationManager.Instance is { } validation
            ? (float)(validation.ExplosionDue - Scene.Time.Time)
            : ExplosionSeconds;
        var urgency = Math.Clamp(1f - (remaining / ExplosionSeconds), 0f, 1f);
        var beatsPerSecond = reduceMotion
            ? FirstBeatsPerSecond
            : FirstBeatsPerSecond + ((LastBeatsPerSecond - FirstBeatsPerSecond) * urgency * urgency);
        _phase = (_phase + (beatsPerSecond * Scene.Time.DeltaTime)) % 1f;
        var wave = 0.5f - (0.5f * MathF.Cos(_phase * MathF.Tau));
        var bright = 1f + ((reduceMotion ? GentleGlow : Glow) * wave);
        var beating = new Vector4(bright, bright, bright, 1f);
        foreach (var die in dice)
        {
            die.mesh.Tint = die.beat.approachSpeed > 0f ? beating : Vector4.One;
        }
    }
}
