/*
 * Sets up the game frame benchmark once and measures a thousand of its frames as one block, which
 * must allocate nothing and leave 44 live dice.
 */
using DiceBeat.Engine.Benchmarks;
using DiceBeat.Game.Benchmarks;

namespace DiceBeat.Game.Tests;

public sealed class GameFrameBenchmarkTests
{
    [Fact]
    public void The_game_frame_benchmark_keeps_a_full_board_and_a_frame_allocates_nothing()
    {
        var benchmark = new GameFrameBenchmark();
        benchmark.Setup();

        var allocated = AllocationMeter.Measure(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                benchmark.Frame();
            }
        });

        Assert.Equal(44, benchmark.LiveDice);
        Assert.Equal(0, allocated);
    }
}
