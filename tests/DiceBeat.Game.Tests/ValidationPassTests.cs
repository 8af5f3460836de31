/*
 * Checks the validation pass on the real scene, where faces come from the dice's rotation instead
 * of being handed in. ValidationBoard lays the dice and reads their faces with validation switched
 * off, so the pass first runs when a test calls it or runs a frame. The score, chain text, beat
 * and destroy list are then read from the manager.
 */
namespace DiceBeat.Game.Tests;

public sealed class ValidationPassTests
{
    public static TheoryData<string, (int X, int Z, int Face)[], int> Boards => new()
    {
        { "five threes in an L", [(0, 0, 3), (0, 1, 3), (0, 2, 3), (1, 0, 3), (2, 0, 3)], 78 },
        { "a pair of twos and four fours", [(-3, -3, 2), (-3, -2, 2), (1, 1, 4), (2, 1, 4), (3, 1, 4), (3, 2, 4)], 20 },
        { "six twos", [(-3, 0, 2), (-2, 0, 2), (-1, 0, 2), (0, 0, 2), (1, 0, 2), (2, 0, 2)], 140 },
        { "twos touching diagonally", [(0, 0, 2), (1, 1, 2), (2, 2, 2)], 0 },
        { "dice showing no face", [(0, 0, 0), (1, 0, 0), (2, 0, 0)], 0 },
        { "adjacent ones", [(0, 0, 1), (1, 0, 1), (2, 0, 1)], 0 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_pass_scores_the_real_dice_faces_and_shows_the_chain_score(string board,
        (int X, int Z, int Face)[] dice, int score)
    {
        var game = new ValidationBoard();
        game.Lay(dice);

        game.Validation.ValidateTheBoard();

        Assert.True(score == game.Validation.scoreCounter, board);
        Assert.Equal(score.ToString(), game.Validation.chainScoreText!.Text);
        // The beat starts exactly when something scored.
        Assert.Equal(score > 0, game.Validation.isBeating);
    }

    [Fact]
    public void The_destroy_list_holds_each_group_breadth_first_from_its_first_die_in_the_registry()
    {
        var game = new ValidationBoard();
        var dice = game.Lay((1, 0, 3), (-3, 3, 2), (0, 1, 3), (0, 0, 3), (-3, 2, 2), (-1, 0, 3));

        game.Validation.ValidateTheBoard();

        // The group of threes comes first because its first die was laid first: die 0, its
        // neighbour 3, then 2 and 5 beside that one. The pair of twos, 1 and 4, follows.
        Assert.Equal([dice[0], dice[3], dice[2], dice[5], dice[1], dice[4]], game.Validation.diceForDestroy);
        // Four threes give 9 + 24 = 33 and the pair of twos 4.
        Assert.Equal(33 + 4, game.Validation.scoreCounter);
    }

    [Fact]
    public void The_pass_runs_every_frame_of_play_only_while_enabled()
    {
        var game = new ValidationBoard();
        game.Lay((0, 0, 2), (1, 0, 2));
        game.Validation.isEnableValidation = false;
        game.Scene.Frame();
        // The pair would qualify, so an empty list shows that no pass ran in that frame.
        Assert.Empty(game.Validation.diceForDestroy);

        game.Validation.isEnableValidation = true;
        game.Scene.Frame();
        Assert.Equal(2, game.Validation.diceForDestroy.Count);
    }
}
