/*
 * Checks that BenchBoard.Set brings a running game to the number of dice asked for, from an empty
 * board to all 49 cells, and that ten seconds without input change neither that count nor the
 * Playing state.
 */
using DiceBeat.Game.Checks;
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class BenchBoardTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(49)]
    public void A_bench_board_holds_the_dice_asked_for_and_keeps_them_while_nobody_plays(int dice)
    {
        var game = new GameFixture();
        game.StartGame(1);
        game.Frames(10);

        BenchBoard.Set(dice);
        game.Seconds(10f);

        Assert.Equal(dice, game.Spawner.dicePrefabSpawned.Count);
        new RegistryInvariants().AssertHold(game.Spawner);
        Assert.Equal(GameState.Playing, game.Session.GameState);
    }
}
