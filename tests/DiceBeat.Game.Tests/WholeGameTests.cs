using System.Numerics;
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class WholeGameTests
{
    [Theory]
    [InlineData(0, 1UL)]
    [InlineData(0, 2UL)]
    [InlineData(2, 3UL)]
    public void A_timed_game_keeps_the_registry_whole_every_frame_until_the_board_is_full(int mode, ulong seed)
    {
        var game = new GameFixture(seed);
        game.Game.spawnSpeed = 0f;
        game.StartGame(mode);
        var frames = 0;
        while (game.Session.GameState == GameState.Playing && frames < 60000)
        {
            AssertRegistryWhole(game.Spawner);
            game.Frames(1);
            frames++;
        }

        Assert.Equal(GameState.GameOver, game.Session.GameState);
        Assert.Equal(1, GameManager.GameCount);
        Assert.Equal(1, game.Scene.Log.Count("Round start in mode " + mode));
        Assert.DoesNotContain(game.Scene.Log.RecentLines, line => line.StartsWith("ERROR", StringComparison.Ordinal));
        game.Session.CleanScene();
        GameController.Instance!.CleanScene();
        game.StartGame(mode);
        AssertRegistryWhole(game.Spawner);
    }

    private static void AssertRegistryWhole(DiceSpawner spawner)
    {
        var cells = spawner.availableSlot.Concat(spawner.slotTaken).ToList();
        Assert.Equal(49, cells.Count);
        Assert.Equal(49, cells.Distinct().Count());
        Assert.All(cells, c => Assert.True(c.X is >= -3 and <= 3 && c.Z is >= -3 and <= 3 && c.Y == 50.5f));
        var dice = spawner.dicePrefabNotSpawned.Concat(spawner.dicePrefabSpawned).ToList();
        Assert.Equal(49, dice.Distinct().Count());
        Assert.Equal(49, dice.Count);
        Assert.Equal(spawner.availableSlot.Count, spawner.dicePrefabNotSpawned.Count);
        var live = spawner.dicePrefabSpawned.Select(d => DiceSpawner.SlotOf(d.Transform.LocalPosition)).OrderBy(Key);
        Assert.Equal(spawner.slotTaken.OrderBy(Key), live);
    }

    private static float Key(Vector3 slot) => (slot.X * 10f) + slot.Z;
}
