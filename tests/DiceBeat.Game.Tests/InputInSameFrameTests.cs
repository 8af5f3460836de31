using System.Numerics;

namespace DiceBeat.Game.Tests;

/// <summary>The host draws a frame right after the scene's update that read its input, so a change made there is in
/// that frame's picture. These check the change is made in that very update, not a frame later.</summary>
public sealed class InputInSameFrameTests
{
    [Fact]
    public void A_press_a_drag_and_a_release_on_a_die_each_act_in_the_update_that_reads_them()
    {
        var board = new ValidationBoard(mode: 0);
        var die = board.Lay((0, 0, 5))[0];
        var panel = DiceInfo.Instance!.diceInfo;
        var scene = board.Scene;
        var camera = scene.MainCamera!;
        Vector2 OnScreen(Vector3 world)
        {
            var screen = camera.WorldToScreenPoint(world);
            return new Vector2(screen.X, screen.Y);
        }
        var from = OnScreen(die.Transform.Position);
        var to = OnScreen(die.Transform.Position + new Vector3(1.3f, 0f, 0f));

        scene.Input.SetPointer(from, true);
        scene.Update(1f / 60f);
        Assert.True(panel.ActiveSelf, "the press shows the die's faces");
        scene.EndFrame();

        scene.Input.SetPointer(to, true);
        scene.Update(1f / 60f);
        Assert.True(DiceFlip.IsReserved(GameFixture.Slot(1, 0)), "the drag starts the roll");
        scene.EndFrame();

        scene.Input.SetPointer(to, false);
        scene.Update(1f / 60f);
        Assert.False(panel.ActiveSelf, "the release hides the die's faces");
    }
}
