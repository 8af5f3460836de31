namespace DiceBeat.Game.Tests;

public sealed class SteadyFrameTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_frame_of_steady_play_allocates_nothing(int mode)
    {
        var game = new GameFixture();
        game.StartGame(mode);
        game.Seconds(10f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Seconds(5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
