/*
 * Checks that the dice lying on the start screen are mere decoration, shown only while the session
 * prepares and unknown to the spawner. The single test notes their placements first, then takes
 * one game through start, play, game over and clean-up, and compares at the end.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Rendering;
using DiceBeat.Game.Content;
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class StartScreenDiceTests
{
    [Fact]
    public void The_start_screen_dice_show_only_while_the_session_prepares_and_no_game_ever_moves_or_registers_them()
    {
        var game = new GameFixture();
        var holder = game.Find("Start Screen Dice")!.Transform.Find("Dice")!.GameObject;
        var dice = holder.Transform.Children.Select(child => child.GameObject).ToList();
        var placements = dice.Select(die => (die.Transform.Position, die.Transform.Rotation)).ToList();
        Assert.NotEmpty(dice);
        foreach (var die in dice)
        {
            // A renderer as the only component means no script or body on the die can move it or
            // report it to the game.
            var part = Assert.Single(die.Components);
            Assert.Equal(GameShapes.Die, Assert.IsType<MeshRenderer>(part).Shape);
            Assert.Equal("Untagged", die.Tag);
            Assert.Equal(0.48f, die.Transform.Position.Y, 4);
        }
        // As many distinct slots as dice: no two lie in the same place.
        Assert.Equal(dice.Count, dice.Select(die => DiceSpawner.SlotOf(die.Transform.Position)).Distinct().Count());
        // Shown needs the parents active as well; for hidden, the holder's own switch is enough.
        Assert.True(holder.ActiveInHierarchy);

        game.StartGame(0);
        Assert.False(holder.ActiveSelf);
        game.Seconds(20f);
        Assert.Equal(GameState.Playing, game.Session.GameState);
        Assert.False(holder.ActiveSelf);
        AssertOutsideTheRegistry(game, dice);

        game.Session.GameOver();
        game.Frames(1);
        Assert.False(holder.ActiveSelf);

        game.Session.CleanScene();
        game.Frames(1);
        Assert.True(holder.ActiveInHierarchy);
        // Exact equality is right here, since nothing may have written to these transforms at all.
        Assert.Equal(placements, dice.Select(die => (die.Transform.Position, die.Transform.Rotation)));
        AssertOutsideTheRegistry(game, dice);
    }

    private static void AssertOutsideTheRegistry(GameFixture game, List<GameObject> dice)
    {
        var spawner = game.Spawner;
        foreach (var die in dice)
        {
            Assert.DoesNotContain(die, spawner.dicePrefabSpawned);
            Assert.DoesNotContain(die, spawner.dicePrefabNotSpawned);
            Assert.DoesNotContain(die, spawner.savePrefabNotSpawned);
        }
        // Each spawned die holds one slot, and spawned and unspawned dice together stay at 49; a
        // decorative die slipping in would upset these sums.
        Assert.Equal(spawner.dicePrefabSpawned.Count, spawner.slotTaken.Count);
        Assert.Equal(49, spawner.dicePrefabSpawned.Count + spawner.dicePrefabNotSpawned.Count);
    }
}
