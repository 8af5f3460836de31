using System.Numerics;
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Rendering;

/// <summary>
/// A burst of particles as data: <see cref="Count"/> particles leave the object's position when it plays, fly
/// outwards for <see cref="Duration"/> seconds and shrink away. It plays each time its object is shown and hides
/// its object when the burst is over (with <see cref="HideWhenDone"/>), so showing it again plays it again.
/// The particles fly along directions spread evenly over a sphere, so a burst draws nothing from the game's random
/// source.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Vector3[] _directions = [];
    private double _startTime;

    /// <summary>RGBA, each 0…1, of every particle.</summary>
    public Vector4 StartColor { get; set; } = Vector4.One;

    public int Count { get; set; } = 12;

    public float Duration { get; set; } = 0.6f;

    /// <summary>Distance a particle covers over the burst, in world units.</summary>
    public float Spread { get; set; } = 1f;

    /// <summary>Diameter of a particle when it starts, in world units.</summary>
    public float StartSize { get; set; } = 0.2f;

    public bool HideWhenDone { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>Share of the burst that has passed, 0…1.</summary>
    public float Progress => IsPlaying ? (float)Math.Clamp((Scene.Time.Time - _startTime) / Duration, 0.0, 1.0) : 1f;

    public void Play()
    {
        if (_directions.Length != Count)
        {
            _directions = SpreadOverSphere(Count);
        }
        _startTime = Scene.Time.Time;
        IsPlaying = true;
    }

    /// <summary>World position of particle <paramref name="index"/> now.</summary>
    public Vector3 ParticlePosition(int index)
    {
        var t = Progress;
        var eased = 1f - ((1f - t) * (1f - t));
        return Transform.Position + (_directions[index] * (Spread * eased));
    }

    /// <summary>Diameter of every particle now.</summary>
    public float ParticleSize => StartSize * (1f - Progress);

    protected internal override void OnEnable() => Play();

    // Points on a golden-angle spiral from pole to pole.
    private static Vector3[] SpreadOverSphere(int count)
    {
        var directions = new Vector3[count];
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < count; i++)
        {
            var y = 1f - ((i + 0.5f) * 2f / count);
            var radius = MathF.Sqrt(1f - (y * y));
            var angle = golden * i;
            directions[i] = new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
        }
        return directions;
    }

    protected internal override void Update()
    {
        if (IsPlaying && Progress >= 1f)
        {
            IsPlaying = false;
            if (HideWhenDone)
            {
                GameObject.SetActive(false);
            }
        }
    }
}
