using System.Numerics;

namespace DiceBeat.Engine.Effects;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world units and seconds.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    public float Age { get; internal set; }

    public float Lifetime { get; internal set; }

    /// <summary>Diameter at birth; a renderer may shrink or fade it with <see cref="Remaining"/>.</summary>
    public float Size { get; internal set; }

    /// <summary>RGBA, each 0…1.</summary>
    public Vector4 Color { get; internal set; }

    /// <summary>Share of its life still ahead, 1 at birth, 0 at death.</summary>
    public readonly float Remaining => Lifetime > 0f ? 1f - (Age / Lifetime) : 0f;
}
