using System.Numerics;
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Effects;

/// <summary>
/// A burst of particles for the renderer to draw. Playing sends <see cref="BurstCount"/> particles from the object's
/// position in random directions at up to <see cref="Speed"/>; they fall with <see cref="Gravity"/> and live
/// <see cref="Lifetime"/> seconds. A play lasts <see cref="Duration"/> seconds or until its last particle dies,
/// whichever is later. It plays each time its object is shown and, with <see cref="HideWhenDone"/>, hides its object
/// when over, so showing it again plays it again.
/// <para>Directions come from the system's own random source, never the game's, so effects change no game draw.</para>
/// </summary>
public sealed class ParticleSystem : Component
{
    private static int s_systems;
    private readonly GameRandom _random = new((ulong)Interlocked.Increment(ref s_systems));
    private Particle[] _particles = new Particle[12];
    private int _live;
    private float _elapsed;

    /// <summary>RGBA, each 0…1, of the particles of the next play.</summary>
    public Vector4 StartColor { get; set; } = Vector4.One;

    /// <summary>Particles of one play; they are made when it is set, so that a play allocates nothing; setting it
    /// clears the particles of a play under way.</summary>
    public int BurstCount
    {
        get => _particles.Length;
        set
        {
            _particles = new Particle[Math.Max(0, value)];
            _live = 0;
        }
    }

    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Greatest start speed, in world units per second; each particle gets between half of it and all of
    /// it.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Diameter in world units.</summary>
    public float Size { get; set; } = 0.2f;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; }

    public float Duration { get; set; } = 0.6f;

    public bool PlayOnEnable { get; set; } = true;

    public bool HideWhenDone { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>The live particles, for the renderer.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _live);

    public void Play()
    {
        var count = _particles.Length;
        var origin = Transform.Position;
        for (var i = 0; i < count; i++)
        {
            _particles[i] = new Particle
            {
                Position = origin,
                Velocity = RandomDirection() * (Speed * _random.Range(0.5f, 1f)),
                Lifetime = Lifetime,
                Size = Size,
                Color = StartColor,
            };
        }
        _live = count;
        _elapsed = 0f;
        IsPlaying = true;
    }

    /// <summary>Ends the play at once; its particles vanish.</summary>
    public void Stop()
    {
        _live = 0;
        IsPlaying = false;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        var step = Scene.Time.DeltaTime;
        var fall = new Vector3(0f, -Gravity * step, 0f);
        for (var i = _live - 1; i >= 0; i--)
        {
            ref var particle = ref _particles[i];
            particle.Age += step;
            if (particle.Age >= particle.Lifetime)
            {
                // The last live particle takes the dead one's place.
                particle = _particles[--_live];
                continue;
            }
            particle.Velocity += fall;
            particle.Position += particle.Velocity * step;
        }
        _elapsed += step;
        if (_elapsed >= Duration && _live == 0)
        {
            IsPlaying = false;
            if (HideWhenDone)
            {
                GameObject.SetActive(false);
            }
        }
    }

    private Vector3 RandomDirection()
    {
        var point = _random.InsideUnitSphere();
        var length = point.Length();
        return length > 1e-4f ? point / length : Vector3.UnitY;
    }
}
