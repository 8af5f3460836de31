using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Benchmarks;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;

namespace DiceBeat.Game.Tests;

public sealed class SteadyFrameTests
{
    // The timed modes place a die every six seconds here, so half a minute covers countdowns, spawns, their sounds
    // and effects (seed 1 makes no group in that time; a beat or an explosion is an event, not steady play).
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_frame_of_steady_play_allocates_nothing(int mode)
    {
        var game = new GameFixture(new SceneServices(new GameRandom(1), new Log(), new PreferenceStore(),
            new SilentAudioBackend()));
        game.StartGame(mode);
        game.Seconds(10f);
        var spawnsBefore = game.Scene.Log.Count("Spawn");
        var allocated = AllocationMeter.Measure(() => game.Seconds(30f));

        Assert.Equal(0, allocated);
        Assert.Equal(mode is 0 or 2 ? 5 : 0, game.Scene.Log.Count("Spawn") - spawnsBefore);
        Assert.False(ValidationManager.Instance!.isBeating);
    }
}
