using System.Numerics;

namespace DiceBeat.Engine.Maths;

/// <summary>
/// The math conventions of the whole game, written once.
/// <list type="bullet">
/// <item>World axes: +x right, +y up, +z away from the viewer of the side view. One unit is one board cell.</item>
/// <item>Angles in the public API are degrees.</item>
/// <item>Rotation sense: about x, y goes to z: (x, y cos t - z sin t, y sin t + z cos t); about y, z goes to x:
/// (x cos t + z sin t, y, -x sin t + z cos t); about z, x goes to y: (x cos t - y sin t, x sin t + y cos t, z).
/// These are System.Numerics' own rotations; <c>a * b</c> applies b first.</item>
/// <item>Euler angles (a, b, c) about x, y and z apply the z turn first, then x, then y: q = y * x * z.</item>
/// <item>Rounding is to the nearest whole number, ties to even (0.5 to 0, 1.5 to 2, -2.5 to -2).</item>
/// <item>Two vectors are equal when their squared distance is below 1e-10.</item>
/// </list>
/// </summary>
public static class Conventions
{
    public const float VectorEqualityEpsilon = 1e-10f;

    public static float Round(float value) => MathF.Round(value, MidpointRounding.ToEven);

    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static bool SameVector(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < VectorEqualityEpsilon;

    public static float ToRadians(float degrees) => degrees * (MathF.PI / 180f);

    public static float ToDegrees(float radians) => radians * (180f / MathF.PI);

    public static Quaternion AxisAngle(Vector3 axis, float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), ToRadians(degrees));

    public static Quaternion Euler(float x, float y, float z) =>
        AxisAngle(Vector3.UnitY, y) * AxisAngle(Vector3.UnitX, x) * AxisAngle(Vector3.UnitZ, z);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles of a rotation in degrees, each in [0, 360), the inverse of <see cref="Euler(float, float, float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var ex = Vector3.Transform(Vector3.UnitX, rotation);
        var ey = Vector3.Transform(Vector3.UnitY, rotation);
        var ez = Vector3.Transform(Vector3.UnitZ, rotation);
        var sinX = Math.Clamp(-ez.Y, -1f, 1f);
        var x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(ez.X, ez.Z);
            z = MathF.Atan2(ex.Y, ey.Y);
        }
        else
        {
            y = MathF.Atan2(-ex.Z, ex.X);
            z = 0f;
        }
        return new Vector3(Wrap(ToDegrees(x)), Wrap(ToDegrees(y)), Wrap(ToDegrees(z)));
    }

    /// <summary>Nearest rotation made of quarter turns about the world axes.</summary>
    public static Quaternion SnapToQuarterTurns(Quaternion rotation)
    {
        var x = SnapAxis(Vector3.Transform(Vector3.UnitX, rotation));
        var y = SnapAxis(Vector3.Transform(Vector3.UnitY, rotation));
        var z = Vector3.Cross(x, y);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static Vector3 SnapAxis(Vector3 v)
    {
        var ax = MathF.Abs(v.X);
        var ay = MathF.Abs(v.Y);
        var az = MathF.Abs(v.Z);
        if (ax >= ay && ax >= az)
        {
            return new Vector3(MathF.Sign(v.X), 0, 0);
        }
        return ay >= az ? new Vector3(0, MathF.Sign(v.Y), 0) : new Vector3(0, 0, MathF.Sign(v.Z));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }
}
