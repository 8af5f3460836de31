/*
 * Checks how a die's orientation becomes a face value, where 0 means no reading. The reading is
 * made during a frame, so the tests turn a die, run one frame and then look at the value; a die
 * that is moving keeps the value it had.
 */
using System.Numerics;
using DiceBeat.Engine.Maths;

namespace DiceBeat.Game.Tests;

public sealed class DieFaceTests
{
    /// <summary>
    /// A face counts while it is nearly upright: 20 degrees off still reads 5 and 70 degrees, 20
    /// short of the next face, reads 6, but 30 and 45 degrees off read 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 5)]
    [InlineData(90f, 0f, 0f, 6)]
    [InlineData(-180f, 0f, 0f, 2)]
    [InlineData(-90f, 0f, 0f, 1)]
    [InlineData(0f, 0f, 90f, 4)]
    [InlineData(0f, 0f, -90f, 3)]
    [InlineData(20f, 0f, 0f, 5)]
    [InlineData(30f, 0f, 0f, 0)]
    [InlineData(70f, 0f, 0f, 6)]
    [InlineData(45f, 0f, 0f, 0)]
    [InlineData(0f, 0f, 45f, 0)]
    [InlineData(0f, 37f, 0f, 5)]
    public void A_die_reads_the_face_that_points_up(float aboutX, float aboutY, float aboutZ, int face)
    {
        var game = new GameFixture();
        var die = game.PlaceDie(GameFixture.Slot(1, -2), Quaternion.Identity);
        // The turn about the vertical comes last, so it spins the die without changing which face
        // is up.
        die.Transform.RotateAround(die.Transform.Position, Vector3.UnitZ, aboutZ);
        die.Transform.RotateAround(die.Transform.Position, Vector3.UnitX, aboutX);
        die.Transform.RotateAround(die.Transform.Position, Vector3.UnitY, aboutY);
        game.Frames(1);
        Assert.Equal(face, die.GetComponent<Die>()!.value);
    }

    [Fact]
    public void A_new_die_reads_nothing_until_its_first_frame()
    {
        var game = new GameFixture();
        var fresh = new DiceBeat.Engine.Core.GameObject("Fresh");
        fresh.Transform.LocalScale = new Vector3(0.5f);
        fresh.AddComponent<DiceBeat.Engine.Physics.Rigidbody>().IsKinematic = true;
        fresh.AddComponent<DiceBeat.Engine.Physics.BoxCollider>().Size = new Vector3(2f);
        var reader = fresh.AddComponent<Die_d6>();
        game.Scene.Add(fresh);
        Assert.Equal(0, reader.value);
        game.Frames(1);
        Assert.Equal(5, reader.value);
    }

    [Fact]
    public void A_moving_die_keeps_its_last_reading()
    {
        var game = new GameFixture();
        var die = game.PlaceDie(GameFixture.Slot(0, 0), Quaternion.Identity);
        game.Frames(1);
        // The spin marks the die as moving. Its new orientation would read 6 at rest, so the 5
        // below is the earlier reading.
        die.GetComponent<DiceBeat.Engine.Physics.Rigidbody>()!.AngularVelocity = new Vector3(0.4f, 0f, 0f);
        die.Transform.LocalRotation = Conventions.Euler(90f, 0f, 0f);
        game.Frames(1);
        Assert.Equal(5, die.GetComponent<Die>()!.value);
    }
}
