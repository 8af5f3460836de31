using System.Numerics;
using DiceBeat.Engine.Maths;

namespace DiceBeat.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>, in its object's own coordinates.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        return false;
    }
}
