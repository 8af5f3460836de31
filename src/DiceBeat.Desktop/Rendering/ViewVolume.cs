using System.Numerics;

namespace DiceBeat.Desktop.Rendering;

/// <summary>
/// What a camera can see: a box wholly beyond one side of its view (the dice parked in the pool far under the board,
/// for one) is left out of the frame instead of being drawn and clipped, its shadow with it.
/// </summary>
public readonly struct ViewVolume(Matrix4x4 worldToClip)
{
    /// <summary>False when every corner of the mesh box <paramref name="centre"/> ± <paramref name="extent"/>, placed
    /// by the row-vector matrix <paramref name="world"/>, lies beyond the same side of the view.</summary>
    public bool MaySee(Matrix4x4 world, Vector3 centre, Vector3 extent)
    {
        var toClip = world * worldToClip;
        var outside = 0b11_1111;
        for (var corner = 0; corner < 8 && outside != 0; corner++)
        {
            var local = centre + new Vector3(
                (corner & 1) == 0 ? -extent.X : extent.X,
                (corner & 2) == 0 ? -extent.Y : extent.Y,
                (corner & 4) == 0 ? -extent.Z : extent.Z);
            var clip = Vector4.Transform(new Vector4(local, 1f), toClip);
            var sides = (clip.X < -clip.W ? 1 : 0) | (clip.X > clip.W ? 2 : 0) | (clip.Y < -clip.W ? 4 : 0) |
                (clip.Y > clip.W ? 8 : 0) | (clip.Z < -clip.W ? 16 : 0) | (clip.Z > clip.W ? 32 : 0);
            outside &= sides;
        }
        return outside == 0;
    }

    /// <summary>The world height of the top of the mesh box <paramref name="centre"/> ± <paramref name="extent"/>
    /// placed by <paramref name="world"/>.</summary>
    public static float Top(Matrix4x4 world, Vector3 centre, Vector3 extent) =>
        Vector3.Transform(centre, world).Y + (MathF.Abs(world.M12) * extent.X) + (MathF.Abs(world.M22) * extent.Y) +
        (MathF.Abs(world.M32) * extent.Z);
}
