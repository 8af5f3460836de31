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

    private const double GimbalCosine = 1e-9;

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

    /// <summary>Euler angles of a rotation in degrees, each in [0, 360), the inverse of
    /// <see cref="Euler(float, float, float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        // In double precision: next to straight up or down the y and z angles rest on tiny matrix entries.
        double qx = rotation.X, qy = rotation.Y, qz = rotation.Z, qw = rotation.W;
        var norm = Math.Sqrt((qx * qx) + (qy * qy) + (qz * qz) + (qw * qw));
        qx /= norm;
        qy /= norm;
        qz /= norm;
        qw /= norm;
        // Where the turn takes the x, y and z axes (only the entries needed).
        var exX = 1 - (2 * ((qy * qy) + (qz * qz)));
        var exY = 2 * ((qx * qy) + (qw * qz));
        var exZ = 2 * ((qx * qz) - (qw * qy));
        var eyY = 1 - (2 * ((qx * qx) + (qz * qz)));
        var ezX = 2 * ((qx * qz) + (qw * qy));
        var ezY = 2 * ((qy * qz) - (qw * qx));
        var ezZ = 1 - (2 * ((qx * qx) + (qy * qy)));
        var cosX = Math.Sqrt((ezX * ezX) + (ezZ * ezZ));
        var x = Math.Atan2(-ezY, cosX);
        double y, z;
        if (cosX > GimbalCosine)
        {
            y = Math.Atan2(ezX, ezZ);
            z = Math.Atan2(exY, eyY);
        }
        else
        {
            // Looking straight up or down the y and z turns are one; all of it goes to y.
            y = Math.Atan2(-exZ, exX);
            z = 0;
        }
        return new Vector3(WrapDegrees(x), WrapDegrees(y), WrapDegrees(z));
    }

    /// <summary>Nearest rotation made of quarter turns about the world axes.</summary>
    public static Quaternion SnapToQuarterTurns(Quaternion rotation)
    {
        var x = SnapAxis(Vector3.Transform(Vector3.UnitX, rotation));
        // Without its part along x, y cannot snap onto the same axis as x (as it could at 45 degrees).
        var turnedY = Vector3.Transform(Vector3.UnitY, rotation);
        var y = SnapAxis(turnedY - (Vector3.Dot(turnedY, x) * x));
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

    private static float WrapDegrees(double radians)
    {
        var degrees = (float)(radians * (180 / Math.PI)) % 360f;
        degrees = degrees < 0 ? degrees + 360f : degrees;
        // A hair below zero comes out as 360 in single precision; that is 0.
        return degrees >= 360f ? 0f : degrees;
    }
}
