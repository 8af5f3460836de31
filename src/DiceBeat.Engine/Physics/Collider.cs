using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;

namespace DiceBeat.Engine.Physics;

/// <summary>A volume that rays hit and that takes part in trigger contacts. Oriented and scaled with its object.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>The body this collider moves with: one on its own object or on a parent.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>Casts a ray against this collider alone.</summary>
    public abstract bool Raycast(Ray ray, float maxDistance, out RaycastHit hit);
}
