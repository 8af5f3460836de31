using System.Numerics;
using DiceBeat.Engine.Maths;

namespace DiceBeat.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in its object's own coordinates.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        return false;
    }
}
