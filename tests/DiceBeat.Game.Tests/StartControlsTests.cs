/*
 * Walks the real scene from the start screen through a chosen mode, a lost game and back by the
 * menu, and checks that a launch mode skips the start screen.
 */
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class StartControlsTests
{
    [Fact]
    public void The_start_screen_plays_in_the_mode_chosen_and_a_finished_game_returns_to_it()
    {
        var game = new GameFixture();
        game.Click("Mode");
        game.Click("Mode");
        Assert.Equal(0, game.Game.gameMode);
        Assert.Equal("TOUCH AND DRAG MODE - TIMED", game.Game.modeText.Text);

        game.Click("Play");
        Assert.Equal(GameState.Playing, game.Session.GameState);
        Assert.Equal(20, game.Spawner.dicePrefabSpawned.Count);
        Assert.False(game.Find("Start Screen")!.ActiveSelf);

        // Two more batches on top of the 20 dice already out ask for more than the 49 there are,
        // which ends the game without waiting for play.
        game.Spawner.SpawnInitialDice();
        game.Spawner.SpawnInitialDice();
        Assert.Equal(GameState.GameOver, game.Session.GameState);
        // The game-over screen and its menu button come up with a delay, so the click has to wait.
        game.Seconds(1f);
        Assert.True(game.Find("Game Over Screen")!.ActiveSelf);

        game.Click("Menu");
        Assert.Equal(GameState.Prepare, game.Session.GameState);
        Assert.True(game.Find("Start Screen")!.ActiveSelf);
        // Back at the start, the whole stock of 49 dice is unspawned again, while the chosen mode
        // is kept.
        Assert.Equal(49, game.Spawner.dicePrefabNotSpawned.Count);
        Assert.Equal(0, game.Game.gameMode);
    }

    [Fact]
    public void A_launch_mode_starts_that_mode_before_the_first_frame_ends()
    {
        var scene = DiceBeat.Game.Content.DiceBeatScene.Create(DiceBeat.Engine.Core.SceneServices.Headless(3),
            new DiceBeat.Game.Content.GameLaunch(3));
        scene.Frame();
        Assert.Equal(3, GameScript.Instance!.gameMode);
        Assert.Equal(GameState.Playing, GameManager.Instance!.GameState);
        Assert.Equal(21, DiceSpawner.Instance!.dicePrefabSpawned.Count);
    }
}
