using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;
using DiceBeat.Engine.Rendering;

namespace DiceBeat.Desktop.Rendering;

/// <summary>Adds each live particle of the scene's playing particle systems that a camera draws to a batch, as a small
/// cube that shrinks and fades with the end of its life.</summary>
public static class ParticleGatherer
{
    public static void Gather(Scene scene, Camera camera, InstanceBatch particles)
    {
        particles.Clear();
        var systems = scene.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i] is { IsActiveAndEnabled: true } system && camera.Draws(system.GameObject.Layer))
            {
                Add(system, particles);
            }
        }
    }

    private static void Add(ParticleSystem system, InstanceBatch particles)
    {
        var live = system.Particles;
        for (var p = 0; p < live.Length; p++)
        {
            var particle = live[p];
            var remaining = particle.Remaining;
            if (remaining <= 0f)
            {
                continue;
            }
            var tint = particle.Color;
            tint.W *= MathF.Min(1f, remaining * 2f);
            var size = particle.Size * (0.4f + (0.6f * remaining));
            particles.Add(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(particle.Position), tint);
        }
    }
}
