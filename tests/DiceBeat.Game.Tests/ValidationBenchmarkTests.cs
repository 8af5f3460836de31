/*
 * Checks that the validation benchmark measures the board it claims to, by running its setup and
 * one pass and then reading the dice count, score and destroy list.
 */
using DiceBeat.Game.Benchmarks;

namespace DiceBeat.Game.Tests;

public sealed class ValidationBenchmarkTests
{
    [Theory]
    [InlineData(0, BoardFaces.RealisticMix)]
    [InlineData(20, BoardFaces.AllDistinct)]
    [InlineData(45, BoardFaces.AllDistinct)]
    [InlineData(45, BoardFaces.AllOneFace)]
    [InlineData(45, BoardFaces.RealisticMix)]
    public void The_benchmark_runs_a_pass_on_the_board_it_names(int dice, BoardFaces faces)
    {
        var benchmark = new ValidationPassBenchmarks { Dice = dice, Faces = faces };
        benchmark.Setup();

        var score = benchmark.Pass();

        Assert.Equal(dice, DiceSpawner.Instance!.dicePrefabSpawned.Count);
        var destroyed = ValidationManager.Instance!.diceForDestroy.Count;
        // The realistic mix has no case here, because its score depends on how the faces fall;
        // only its dice count is checked.
        switch (faces)
        {
            case BoardFaces.AllDistinct:
                Assert.Equal((0, 0), (score, destroyed));
                break;
            case BoardFaces.AllOneFace:
                Assert.True(score > 0 && destroyed >= 3);
                break;
        }
    }
}
