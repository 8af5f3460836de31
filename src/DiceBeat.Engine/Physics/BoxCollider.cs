using System.Numerics;

namespace DiceBeat.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in its object's own coordinates.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldVolume ComputeVolume() =>
        WorldVolume.Box(Transform.TransformPoint(Center), Transform.Rotation, Size * Transform.LossyScale * 0.5f);
}
