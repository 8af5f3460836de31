using System.Numerics;

namespace DiceBeat.Engine.Physics;

/// <summary>
/// A sphere of <see cref="Radius"/> around <see cref="Center"/>, in its object's own coordinates. An unevenly
/// scaled object keeps a round sphere, scaled by its largest axis.
/// </summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override WorldVolume ComputeVolume()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        return WorldVolume.Sphere(Transform.TransformPoint(Center),
            Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
