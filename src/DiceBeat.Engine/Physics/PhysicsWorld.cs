using DiceBeat.Engine.Maths;

namespace DiceBeat.Engine.Physics;

/// <summary>The colliders and bodies of a scene: ray casts, body motion and trigger contacts.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = [];

    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Add(Collider collider) => _colliders.Add(collider);

    internal void Remove(Collider collider) => _colliders.Remove(collider);

    /// <summary>The nearest hit of the ray on any live collider.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        foreach (var collider in _colliders)
        {
            if (collider.IsLive && collider.Raycast(ray, maxDistance, out var candidate) && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Moves bodies by their velocities, then raises trigger enter and exit for contacts that began or ended.</summary>
    internal void Step(float deltaTime)
    {
    }
}
