/*
 * Runs the engine's frame benchmark as a test, so that it keeps working and its frames stay free
 * of allocations.
 */
using DiceBeat.Engine.Benchmarks;

namespace DiceBeat.Engine.Tests;

public sealed class EngineFrameBenchmarkTests
{
    [Fact]
    public void The_engine_frame_benchmark_runs_and_a_frame_allocates_nothing()
    {
        var benchmark = new EngineFrameBenchmark();
        benchmark.Setup();
        // Read after the setup, so that only contacts made during the measured frames count
        // towards the check below.
        var contactsBefore = benchmark.RocketContacts;

        var allocated = AllocationMeter.Measure(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                benchmark.Frame();
            }
        });

        Assert.Equal(100, benchmark.ObjectCount);
        Assert.True(benchmark.RocketContacts - contactsBefore > 49, "the rocket's trigger crossed the dice");
        Assert.Equal(0, allocated);
    }
}
