/*
 * Plays whole timed games without touching a die until the board is full, checking the dice
 * registry before each frame, then cleans up and starts another round.
 */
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
        var invariants = new RegistryInvariants();
        game.Game.spawnSpeed = 0f;
        game.StartGame(mode);
        var frames = 0;
        // The cap on frames makes a game that never ends fail the GameOver check below instead of
        // hanging the run.
        while (game.Session.GameState == GameState.Playing && frames < 60000)
        {
            invariants.AssertHold(game.Spawner);
            game.Frames(1);
            frames++;
        }

        Assert.Equal(GameState.GameOver, game.Session.GameState);
        Assert.Equal(1, GameManager.GameCount);
        Assert.Equal(1, game.Scene.Log.Count("Round start in mode " + mode));
        Assert.DoesNotContain(game.Scene.Log.RecentLines, line => line.StartsWith("ERROR", StringComparison.Ordinal));
        // The session and the controller are both cleaned before the restart, and the new round
        // must again begin with a whole registry.
        game.Session.CleanScene();
        GameController.Instance!.CleanScene();
        game.StartGame(mode);
        invariants.AssertHold(game.Spawner);
    }
}
