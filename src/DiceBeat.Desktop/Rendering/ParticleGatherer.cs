using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;
using DiceBeat.Engine.Rendering;

namespace DiceBeat.Desktop.Rendering;

/// <summary>Finds the playing particle systems of the scene that a camera draws (walking only the shown part of the
/// hierarchy) and adds each live particle to a batch as a small cube that shrinks and fades with the end of its
/// life.</summary>
public static class ParticleGatherer
{
    public static void Gather(Scene scene, Camera camera, InstanceBatch particles)
    {
        particles.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], camera, particles);
        }
    }

    private static void Walk(GameObject gameObject, Camera camera, InstanceBatch particles)
    {
        if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyed)
        {
            return;
        }
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleSystem { IsActiveAndEnabled: true } system && camera.Draws(gameObject.Layer))
            {
                Add(system, particles);
            }
        }
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].GameObject, camera, particles);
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
