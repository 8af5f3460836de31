/*
 * Finds where a ray enters a box or a sphere, with the outward normal and the distance there. Cast
 * picks the test by the volume's kind, and both tests clear their outputs first, so a miss returns
 * false with zeros. A ray that starts inside counts as a miss. The ray's direction must have unit
 * length, because the sphere's quadratic leaves out its squared length.
 */
using System.Numerics;
using DiceBeat.Engine.Maths;

namespace DiceBeat.Engine.Physics;

/// <summary>Where a ray from outside first enters a world volume.</summary>
internal static class VolumeRaycast
{
    public static bool Cast(in WorldVolume volume, Ray ray, out Vector3 point, out Vector3 normal,
        out float distance) =>
        volume.IsSphere
            ? Sphere(volume, ray, out point, out normal, out distance)
            : Box(volume, ray, out point, out normal, out distance);

    /// <summary>Slabs: the ray enters the box at the last of its three slab entries, if that comes before the first
    /// exit.</summary>
    private static bool Box(in WorldVolume box, Ray ray, out Vector3 point, out Vector3 normal, out float distance)
    {
        point = default;
        normal = default;
        distance = 0f;
        var entry = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var entryAxis = -1;
        var entrySpeed = 0f;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var half = box.HalfExtent(i);
            var from = Vector3.Dot(ray.Origin - box.Center, axis);
            var speed = Vector3.Dot(ray.Direction, axis);
            // A ray parallel to this slab never crosses its faces: it misses outright or leaves
            // entry and exit alone, and the division is skipped.
            if (speed == 0f)
            {
                if (MathF.Abs(from) > half)
                {
                    return false;
                }
                continue;
            }
            // CopySign makes near the face met first: half 1, from -3, speed 1 give near 2 and far
            // 4.
            var near = (-MathF.CopySign(half, speed) - from) / speed;
            var far = (MathF.CopySign(half, speed) - from) / speed;
            if (near > entry)
            {
                entry = near;
                entryAxis = i;
                entrySpeed = speed;
            }
            exit = MathF.Min(exit, far);
        }
        // A negative entry rejects a start inside the box or beyond it.
        if (entryAxis < 0 || entry < 0f || entry > exit)
        {
            return false;
        }
        distance = entry;
        point = ray.GetPoint(entry);
        normal = entrySpeed > 0f ? -box.Axis(entryAxis) : box.Axis(entryAxis);
        return true;
    }

    private static bool Sphere(in WorldVolume sphere, Ray ray, out Vector3 point, out Vector3 normal,
        out float distance)
    {
        point = default;
        normal = default;
        distance = 0f;
        var offset = ray.Origin - sphere.Center;
        var along = Vector3.Dot(offset, ray.Direction);
        var outside = offset.LengthSquared() - (sphere.Radius * sphere.Radius);
        var discriminant = (along * along) - outside;
        if (sphere.Radius <= 0f || outside < 0f || along > 0f || discriminant < 0f)
        {
            return false;
        }
        // The smaller root is the near side: radius 1 and a start 3 away, aimed at the centre,
        // give 3 - 1 = 2.
        distance = -along - MathF.Sqrt(discriminant);
        point = ray.GetPoint(distance);
        normal = Vector3.Normalize(point - sphere.Center);
        return true;
    }
}
