using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using static DiceBeat.Engine.Tests.TestScenes;

namespace DiceBeat.Engine.Tests;

/// <summary>A die rolls by turning about a bottom edge: the pivot of each direction, its axis and where it
/// goes.</summary>
public sealed class RollGeometryTests
{
    public static TheoryData<string, int, float, float> Rolls()
    {
        var rows = new TheoryData<string, int, float, float>();
        foreach (var direction in new[] { "up", "down", "left", "right" })
        {
            foreach (var steps in new[] { 6, 10 })
            {
                rows.Add(direction, steps, 0f, 60f);
                rows.Add(direction, steps, -3f, 63f);
                rows.Add(direction, steps, 3f, 57f);
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rolls))]
    public void A_quarter_turn_about_a_bottom_edge_pivot_carries_the_die_exactly_one_cell(string direction, int steps,
        float x, float z)
    {
        var (offset, axis, travel) = direction switch
        {
            "up" => (new Vector3(0, -0.5f, 0.5f), Vector3.UnitX, Vector3.UnitZ),
            "down" => (new Vector3(0, -0.5f, -0.5f), -Vector3.UnitX, -Vector3.UnitZ),
            "left" => (new Vector3(-0.5f, -0.5f, 0), Vector3.UnitZ, -Vector3.UnitX),
            _ => (new Vector3(0.5f, -0.5f, 0), -Vector3.UnitZ, Vector3.UnitX),
        };
        var start = new Vector3(x, 50.5f, z);
        var die = new GameObject("die").Transform;
        die.Position = start;
        die.LocalScale = new Vector3(0.5f);
        // The pivot hangs under a holder that stays at the die's centre and does not turn with it.
        var center = new GameObject("center").Transform;
        center.Position = start;
        var pivot = new GameObject("pivot", center).Transform;
        pivot.LocalPosition = offset;

        for (var i = 0; i < steps; i++)
        {
            die.RotateAround(pivot.Position, axis, 90f / steps);
        }

        Close(start + travel, die.Position);
        Assert.Equal(x + travel.X, Conventions.RoundToInt(die.Position.X));
        Assert.Equal(z + travel.Z, Conventions.RoundToInt(die.Position.Z));
        // The steps add up to one clean quarter turn about the axis.
        var quarter = Conventions.AxisAngle(axis, 90);
        Close(Vector3.Transform(Vector3.UnitX, quarter), die.Right);
        Close(Vector3.Transform(Vector3.UnitY, quarter), die.Up);
    }

    [Theory]
    [InlineData("up", 0, 0, -1)]
    [InlineData("down", 0, 0, 1)]
    [InlineData("left", 1, 0, 0)]
    [InlineData("right", -1, 0, 0)]
    public void A_roll_brings_the_face_that_looked_back_to_the_top(string direction, float backX, float backY,
        float backZ)
    {
        var axis = direction switch
        {
            "up" => Vector3.UnitX,
            "down" => -Vector3.UnitX,
            "left" => Vector3.UnitZ,
            _ => -Vector3.UnitZ,
        };
        var die = new GameObject("die").Transform;

        die.RotateAround(new Vector3(0, -0.5f, 0), axis, 90f);

        // What looked away from the direction of travel now looks up; what looked up now looks that way.
        Close(Vector3.UnitY, die.TransformDirection(new Vector3(backX, backY, backZ)));
        Close(-new Vector3(backX, backY, backZ), die.TransformDirection(Vector3.UnitY));
    }
}
