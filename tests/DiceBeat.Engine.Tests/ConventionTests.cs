/*
 * Fixes the rotation, snapping, rounding and comparison rules that the rest of the engine's maths
 * has to agree with. Turns are checked by what they do to direction vectors, since different Euler
 * angles, and a quaternion and its negative, can describe the same turn. Where angles themselves
 * are compared, SameAngles does it around the circle. The expected values in the tables are worked
 * out by hand, so a changed sign or order of axes shows up as a wrong direction.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using static DiceBeat.Engine.Tests.TestScenes;

namespace DiceBeat.Engine.Tests;

public sealed class ConventionTests
{
    /// <summary>
    /// √½ ≈ 0.7071, the size of both components when a unit axis is turned by 45 degrees.
    /// </summary>
    private static readonly float Root = MathF.Sqrt(0.5f);

    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        // Euler angles, a direction in the die's own axes, where the turn takes it.
        // Unturned, face 5 (0, 1, 0) is on top and face 1 (0, 0, 1) looks along +z.
        { Vector3.Zero, new(0, 1, 0), new(0, 1, 0) },
        { Vector3.Zero, new(0, 0, 1), new(0, 0, 1) },
        // About x, y goes to z: 90 brings face 6 (0, 0, -1) up, sends 5 towards +z and 1 down; -180 brings face 2 up.
        { new(90, 0, 0), new(0, 0, -1), new(0, 1, 0) },
        { new(90, 0, 0), new(0, 1, 0), new(0, 0, 1) },
        { new(90, 0, 0), new(0, 0, 1), new(0, -1, 0) },
        { new(-180, 0, 0), new(0, -1, 0), new(0, 1, 0) },
        { new(45, 0, 0), new(0, 1, 0), new(0, Root, Root) },
        // About y, z goes to x; about z, x goes to y.
        { new(0, 90, 0), new(0, 0, 1), new(1, 0, 0) },
        { new(0, 45, 0), new(1, 0, 0), new(Root, 0, -Root) },
        { new(0, 0, 90), new(1, 0, 0), new(0, 1, 0) },
        { new(0, 0, -90), new(0, 1, 0), new(1, 0, 0) },
        // Order z, then x, then y: x goes to y (z turn), y to z (x turn), z to x (y turn).
        { new(90, 90, 90), new(1, 0, 0), new(1, 0, 0) },
        { new(90, 0, 90), new(1, 0, 0), new(0, 0, 1) },
        { new(0, 90, 90), new(1, 0, 0), new(0, 1, 0) },
        { new(90, 90, 0), new(0, 1, 0), new(1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Rotations_turn_each_axis_in_the_games_sense_and_apply_z_then_x_then_y(Vector3 euler, Vector3 direction,
        Vector3 expected)
    {
        Close(expected, Vector3.Transform(direction, Conventions.Euler(euler)));

        // In a System.Numerics quaternion product the right-hand factor acts first, so this reads
        // backwards: z, then x, then y.
        var byAxes = Conventions.AxisAngle(Vector3.UnitY, euler.Y) * Conventions.AxisAngle(Vector3.UnitX, euler.X) *
                     Conventions.AxisAngle(Vector3.UnitZ, euler.Z);
        Close(expected, Vector3.Transform(direction, byAxes));
    }

    /// <summary>
    /// At x = 90 or 270 the y and z turns share one axis and only their combination is determined;
    /// those rows therefore have z = 0, with the whole turn read back in y.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 60, 90)]
    [InlineData(350, 10, 200)]
    [InlineData(89, 179, 1)]
    [InlineData(271, 359, 359)]
    [InlineData(45, 45, 45)]
    [InlineData(90, 30, 0)]
    [InlineData(270, 200, 0)]
    public void Euler_angles_read_back_as_they_were_set(float x, float y, float z)
    {
        var angles = Conventions.ToEuler(Conventions.Euler(x, y, z));

        SameAngles(new Vector3(x, y, z), angles);
    }

    [Theory]
    [InlineData(89.9f)]
    [InlineData(89.99f)]
    [InlineData(90.01f)]
    [InlineData(269.995f)]
    public void Angles_next_to_straight_up_or_down_read_back_as_the_same_turn(float x)
    {
        var rotation = Conventions.Euler(x, 30, 10);

        // So close to the pole tiny errors shift y and z a lot, so the angles are turned back into
        // a rotation and that is compared. Two axes are enough, as they settle the third.
        var again = Conventions.Euler(Conventions.ToEuler(rotation));

        Close(Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitX, again), 1e-5f);
        Close(Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitY, again), 1e-5f);
    }

    /// <summary>
    /// The x angle reads back between -90 and 90, taken into 0 to 360, so 180 about x returns as
    /// (0, 180, 180): z flips x and y, then y flips x back and z over, leaving y and z reversed.
    /// </summary>
    [Theory]
    [InlineData(-30, -60, -90, 330, 300, 270)]
    [InlineData(400, 0, 720, 40, 0, 0)]
    [InlineData(180, 0, 0, 0, 180, 180)]
    public void Euler_angles_read_back_in_0_to_360_as_the_same_turn(float x, float y, float z, float readX, float readY,
        float readZ)
    {
        var transform = new GameObject("die").Transform;
        transform.EulerAngles = new Vector3(x, y, z);

        SameAngles(new Vector3(readX, readY, readZ), transform.EulerAngles);
        Close(Vector3.Transform(Vector3.One, Conventions.Euler(x, y, z)),
            Vector3.Transform(Vector3.One, transform.Rotation));
    }

    private static void SameAngles(Vector3 expected, Vector3 actual)
    {
        for (var i = 0; i < 3; i++)
        {
            // 359.99997 is the largest float below 360, so a reading of exactly 360 fails and must
            // come back as 0.
            Assert.InRange(actual[i], 0f, 359.99997f);
            // Measures the shorter way round: expected 0 and read 359.999 are 359.999 apart, which
            // becomes 0.001 and passes.
            var apart = MathF.Abs(expected[i] - actual[i]) % 360f;
            Assert.True(MathF.Min(apart, 360f - apart) < 2e-3f, $"expected {expected}, got {actual}");
        }
    }

    [Theory]
    [InlineData(0, 20, 0, 0, 0, 0)]
    [InlineData(0, 46, 0, 0, 90, 0)]
    [InlineData(85, 3, -2, 90, 0, 0)]
    [InlineData(178, 0, 91, 180, 0, 90)]
    [InlineData(0, 0, 45.01f, 0, 0, 90)]
    public void A_turn_snaps_to_the_nearest_quarter_turns(float x, float y, float z, float snapX, float snapY,
        float snapZ)
    {
        var snapped = Conventions.SnapToQuarterTurns(Conventions.Euler(x, y, z));
        var expected = Conventions.Euler(snapX, snapY, snapZ);

        Close(Vector3.Transform(Vector3.UnitX, expected), Vector3.Transform(Vector3.UnitX, snapped));
        Close(Vector3.Transform(Vector3.UnitY, expected), Vector3.Transform(Vector3.UnitY, snapped));
    }

    /// <summary>
    /// Which neighbour a tie goes to is left open; the result only has to be a proper quarter turn.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 45)]
    [InlineData(0, 0, 135)]
    [InlineData(0, 45, 45)]
    [InlineData(0, 135, 225)]
    [InlineData(45, 45, 0)]
    public void A_turn_halfway_between_quarter_turns_still_snaps_to_one_of_them(float x, float y, float z)
    {
        var snapped = Conventions.SnapToQuarterTurns(Conventions.Euler(x, y, z));

        var ex = Vector3.Transform(Vector3.UnitX, snapped);
        var ey = Vector3.Transform(Vector3.UnitY, snapped);
        // The turned axes must still form a right-handed set of unit length, which a scaled
        // quaternion would not give.
        Close(Vector3.Cross(ex, ey), Vector3.Transform(Vector3.UnitZ, snapped));
        foreach (var axis in new[] { ex, ey })
        {
            // Both sums are needed to prove that an axis has one component of ±1 and two zeros:
            // (0.7071, 0.7071, 0) fails the first with 1.414, and (0.5, 0.5, 0) passes it but
            // fails the second.
            Assert.Equal(1f, MathF.Abs(axis.X) + MathF.Abs(axis.Y) + MathF.Abs(axis.Z), 5);
            Assert.Equal(1f, MathF.Max(MathF.Abs(axis.X), MathF.Max(MathF.Abs(axis.Y), MathF.Abs(axis.Z))), 5);
        }
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4999f, 2)]
    [InlineData(-2.5001f, -3)]
    [InlineData(63f, 63)]
    public void Rounding_goes_to_the_nearest_whole_number_and_ties_to_even(float value, int rounded)
    {
        Assert.Equal(rounded, Conventions.RoundToInt(value));
        Assert.Equal(rounded, Conventions.Round(value));
    }

    /// <summary>
    /// The offsets straddle 1e-5, whose square is the limit: 9e-6 gives 8.1e-11, 1.1e-5 gives
    /// 1.21e-10. Near 50.5 floats lie about 3.8e-6 apart, so 7e-6 is stored as two steps, 7.6e-6,
    /// and still passes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 9e-6f, true)]
    [InlineData(0f, 0f, 0f, 1.1e-5f, false)]
    [InlineData(3f, 50.5f, -2f, 7e-6f, true)]
    [InlineData(3f, 50.5f, -2f, 3e-5f, false)]
    public void Vectors_are_equal_while_their_squared_distance_is_below_1e_10(float x, float y, float z, float offset,
        bool equal)
    {
        var a = new Vector3(x, y, z);

        Assert.Equal(equal, Conventions.SameVector(a, a + new Vector3(0, offset, 0)));
        // Swapping the arguments must not change the answer.
        Assert.Equal(equal, Conventions.SameVector(a + new Vector3(0, offset, 0), a));
    }
}
