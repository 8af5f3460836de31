using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Rendering;

namespace DiceBeat.Desktop.Rendering;

/// <summary>Finds the playing particle systems of the scene (walking only the shown part of the hierarchy) and adds
/// each of their particles to a batch as a small cube, fading out as the burst ends.</summary>
public static class ParticleGatherer
{
    public static void Gather(Scene scene, InstanceBatch particles)
    {
        particles.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], particles);
        }
    }

    private static void Walk(GameObject gameObject, InstanceBatch particles)
    {
        if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyed)
        {
            return;
        }
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleSystem { IsActiveAndEnabled: true, IsPlaying: true } system)
            {
                Add(system, particles);
            }
        }
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].GameObject, particles);
        }
    }

    private static void Add(ParticleSystem system, InstanceBatch particles)
    {
        var size = system.ParticleSize;
        if (size <= 0f)
        {
            return;
        }
        var tint = system.StartColor;
        tint.W *= 1f - (system.Progress * system.Progress);
        var scale = Matrix4x4.CreateScale(size);
        for (var p = 0; p < system.Count; p++)
        {
            particles.Add(scale * Matrix4x4.CreateTranslation(system.ParticlePosition(p)), tint);
        }
    }
}
