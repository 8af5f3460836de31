using BenchmarkDotNet.Attributes;

namespace DiceBeat.Game.Benchmarks;

/// <summary>One pass of the board validator on boards of 0, 20 and 45 dice.</summary>
[MemoryDiagnoser]
public class ValidationPassBenchmarks
{
    private ValidationPassBoard _board = null!;

    [Params(0, 20, 45)]
    public int Dice { get; set; }

    [Params(BoardFaces.AllDistinct, BoardFaces.AllOneFace, BoardFaces.RealisticMix)]
    public BoardFaces Faces { get; set; }

    [GlobalSetup]
    public void Setup() => _board = ValidationPassBoard.Create(Dice, Faces);

    [Benchmark]
    public int Pass() => _board.Pass();
}
