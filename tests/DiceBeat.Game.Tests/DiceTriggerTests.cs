/*
 * Checks what two touching DiceTrigger volumes write to the scene log, using two dice in
 * neighbouring cells. The second die is either unturned, showing 5 like the first, or turned 90
 * degrees about X, showing 6 and giving no match.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Physics;

namespace DiceBeat.Game.Tests;

public sealed class DiceTriggerTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(90f, false)]
    public void Meeting_trigger_volumes_log_the_faces_and_a_match_of_equal_faces_in_a_row(float secondTurn, bool match)
    {
        var game = new GameFixture();
        var first = game.PlaceDie(GameFixture.Slot(0, 0), Quaternion.Identity);
        var second = game.PlaceDie(GameFixture.Slot(1, 0), Conventions.Euler(secondTurn, 0f, 0f));
        Volume(first);
        game.Frames(1);
        // Added a frame after the first volume, so the contact begins with the first one already
        // in the scene.
        Volume(second);
        game.Frames(2);

        var lines = game.Scene.Log.RecentLines.ToList();
        Assert.Contains("this value 5", lines);
        Assert.Contains(match ? "other value 5" : "other value 6", lines);
        Assert.Equal(match, lines.Contains("Match"));
    }

    /// <summary>A trigger volume a little wider than its die, so neighbours' volumes overlap.</summary>
    private static void Volume(GameObject die)
    {
        var volume = new GameObject("Trigger", die.Transform) { Tag = "DiceTrigger" };
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // In the die's local units: at a die scale of 0.5 this spans 1.2 units, past the one-unit
        // cell on both sides.
        box.Size = new Vector3(2.4f);
        volume.AddComponent<DiceTrigger>().dice = die;
    }
}
