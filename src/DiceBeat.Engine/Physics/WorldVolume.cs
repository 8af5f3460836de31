using System.Numerics;

namespace DiceBeat.Engine.Physics;

/// <summary>A collider's volume in world coordinates: an oriented box (centre, unit axes, half extents) or a
/// sphere.</summary>
internal readonly struct WorldVolume
{
    private WorldVolume(bool isSphere, Vector3 center, Quaternion rotation, Vector3 halfExtents, float radius)
    {
        IsSphere = isSphere;
        Center = center;
        // The rows of the rotation matrix are the turned unit axes.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        AxisX = new Vector3(m.M11, m.M12, m.M13);
        AxisY = new Vector3(m.M21, m.M22, m.M23);
        AxisZ = new Vector3(m.M31, m.M32, m.M33);
        HalfExtents = halfExtents;
        Radius = radius;
        BoundingRadius = isSphere ? radius : halfExtents.Length();
    }

    public bool IsSphere { get; }

    public Vector3 Center { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 HalfExtents { get; }

    /// <summary>The sphere's radius; unused for a box.</summary>
    public float Radius { get; }

    /// <summary>Radius of a sphere around <see cref="Center"/> that holds the whole volume.</summary>
    public float BoundingRadius { get; }

    public static WorldVolume Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(false, center, rotation, Vector3.Abs(halfExtents), 0f);

    public static WorldVolume Sphere(Vector3 center, float radius) =>
        new(true, center, Quaternion.Identity, Vector3.Zero, radius);

    public Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    public float HalfExtent(int index) => index switch
    {
        0 => HalfExtents.X,
        1 => HalfExtents.Y,
        _ => HalfExtents.Z,
    };

    /// <summary>Half the length of the box's shadow on <paramref name="axis"/>.</summary>
    public float ProjectedRadius(Vector3 axis) =>
        (HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, axis))) +
        (HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, axis))) +
        (HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, axis)));

    /// <summary>A world point in the box's own frame: along its axes, from its centre, unscaled.</summary>
    public Vector3 ToBoxFrame(Vector3 world)
    {
        var offset = world - Center;
        return new Vector3(Vector3.Dot(offset, AxisX), Vector3.Dot(offset, AxisY), Vector3.Dot(offset, AxisZ));
    }
}
