using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;

namespace DiceBeat.Engine.Physics;

/// <summary>
/// A volume that rays hit and that takes part in trigger contacts, oriented and scaled with its object
/// (world rotation and <see cref="Transform.LossyScale"/>).
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>The body this collider moves with: one on its own object or on a parent.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>Order of registration with the scene's physics; keeps contact pairs and their events in a fixed
    /// order.</summary>
    internal int Id { get; set; }

    /// <summary>
    /// Casts a ray (unit direction) against this collider alone: the first point where it enters the volume within
    /// <paramref name="maxDistance"/>, with the outward normal there. A ray that starts inside the volume does not hit
    /// it, since it never enters; one that starts on the surface heading in hits at distance 0.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        if (VolumeRaycast.Cast(ComputeVolume(), ray, out var point, out var normal, out var distance)
            && distance <= maxDistance)
        {
            hit = new RaycastHit(this, point, normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>The volume in world coordinates as it stands now.</summary>
    internal abstract WorldVolume ComputeVolume();
}
