using System.Numerics;

namespace DiceBeat.Engine.Physics;

/// <summary>
/// Overlap tests between world volumes. Two volumes overlap when they share inner points: faces that only
/// touch do not count, so boxes standing side by side on a grid are not in contact.
/// </summary>
internal static class VolumeOverlap
{
    // Edges this close to parallel give no separating axis the face axes do not already give.
    private const float ParallelCrossSquared = 1e-6f;

    public static bool Overlaps(in WorldVolume a, in WorldVolume b)
    {
        var reach = a.BoundingRadius + b.BoundingRadius;
        if (Vector3.DistanceSquared(a.Center, b.Center) >= reach * reach)
        {
            return false;
        }
        if (a.IsSphere)
        {
            // For two spheres the bounding test above is already exact.
            return b.IsSphere || BoxSphere(b, a);
        }
        return b.IsSphere ? BoxSphere(a, b) : BoxBox(a, b);
    }

    private static bool BoxSphere(in WorldVolume box, in WorldVolume sphere)
    {
        var local = box.ToBoxFrame(sphere.Center);
        var nearest = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return Vector3.DistanceSquared(local, nearest) < sphere.Radius * sphere.Radius;
    }

    /// <summary>Separating axes: the three face normals of each box and the nine cross products of their
    /// edges.</summary>
    private static bool BoxBox(in WorldVolume a, in WorldVolume b)
    {
        var offset = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (SeparatedAlong(a.Axis(i), a, b, offset) || SeparatedAlong(b.Axis(i), a, b, offset))
            {
                return false;
            }
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                if (axis.LengthSquared() > ParallelCrossSquared && SeparatedAlong(axis, a, b, offset))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static bool SeparatedAlong(Vector3 axis, in WorldVolume a, in WorldVolume b, Vector3 offset) =>
        MathF.Abs(Vector3.Dot(offset, axis)) >= a.ProjectedRadius(axis) + b.ProjectedRadius(axis);
}
