/*
 * Plays a game from start to end by dragging random dice in random directions, a set number of
 * frames apart, and checks the registry invariants after each frame on which the game is still
 * playing. Once the game is over, it compares the score manager's results with the stored high
 * score and the local leaderboard for the mode. The seed drives both the fixture and the choice of
 * drags.
 */
using System.Numerics;
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class DragWholeGameTests
{
    private static readonly Vector3[] Strokes =
        [new(1.3f, 0f, 0f), new(-1.3f, 0f, 0f), new(0f, 0f, 1.3f), new(0f, 0f, -1.3f)];

    // Three frames between strokes keep several dice rolling at once, towards each other's cells too.
    [Theory]
    [InlineData(0, 3UL, 13)]
    [InlineData(1, 3UL, 13)]
    [InlineData(1, 8UL, 13)]
    [InlineData(1, 5UL, 3)]
    [InlineData(1, 6UL, 3)]
    public void Dragging_dice_at_random_plays_a_game_to_its_end_with_the_board_consistent(int mode, ulong seed,
        int framesBetween)
    {
        var game = new GameFixture(seed);
        game.StartGame(mode);
        game.Seconds(1f);
        var random = new Random((int)seed);
        var spawner = game.Spawner;
        var invariants = new RegistryInvariants();
        var rolls = 0;

        // The cap of 5000 drags ends a game that would not finish; the state check after the loop
        // then fails.
        while (game.Session.GameState == GameState.Playing && rolls < 5000)
        {
            var dice = spawner.dicePrefabSpawned;
            dice[random.Next(dice.Count)].GetComponent<DragDice>()!.DragBy(Strokes[random.Next(Strokes.Length)]);
            rolls++;
            for (var frame = 0; frame < framesBetween && game.Session.GameState == GameState.Playing; frame++)
            {
                game.Frames(1);
                if (game.Session.GameState == GameState.Playing)
                {
                    invariants.AssertHold(spawner);
                }
            }
        }

        Assert.Equal(GameState.GameOver, game.Session.GameState);
        var scores = ScoreManager.Instance!;
        Assert.True(scores.Score > 0);
        Assert.Equal(scores.HighScore, game.Scene.Preferences.GetInt(ScoreManager.HIGHSCORE));
        var services = (DiceBeat.Platform.GameServices.LocalGameServices)ScoreReporter.Instance!.gameServices!;
        Assert.Equal(scores.Score, services.BestScore(ScoreReporter.LeaderboardFor(mode)));
    }
}
