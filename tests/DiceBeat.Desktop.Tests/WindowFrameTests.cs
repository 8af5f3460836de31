using DiceBeat.Engine.Benchmarks;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;
using DiceBeat.Platform.Ads;

namespace DiceBeat.Desktop.Tests;

/// <summary>The host's own share of a frame (the devices read, the scene drawn and shown) in a real window, in this
/// process, on the real scene.</summary>
public sealed class WindowFrameTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("dicebeat-frame-").FullName;

    // Long enough for rolls, spawns, beats and labels that change; the first frames (loading, first draws, fonts
    // at new sizes, JIT) are left out, as the bench leaves them out.
    [WindowTheory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Reading_drawing_and_showing_allocate_nothing_while_play_goes_on(int? mode)
    {
        using var game = new InProcessGame(display, _dataDir, mode);
        HostBytes(game, 300);

        var hostBytes = 0L;
        AllocationMeter.Measure(() => hostBytes = HostBytes(game, 1200));

        Assert.Equal(0, hostBytes);
    }

    // What is shown for the first time in play: the rewarded video's card with its texts, and every burst of
    // particles the scene has, hidden ones too, at once (a rocket's row of bursts is some 600 particles).
    [WindowFact]
    public void A_card_and_bursts_shown_for_the_first_time_in_play_are_drawn_without_allocating()
    {
        using var game = new InProcessGame(display, _dataDir, 1);
        HostBytes(game, 300);
        var card = HouseCardScreen.Instance!;
        Action<AdShowCompletionState> closed = _ => { };
        var bursts = new List<ParticleSystem>();
        foreach (var root in game.Scene.Roots)
        {
            root.GetComponentsInChildren(bursts, includeInactive: true);
        }

        var hostBytes = 0L;
        AllocationMeter.Measure(() =>
        {
            card.Show(LocalRewardedAds.Placement, closed);
            hostBytes += HostBytes(game, 30);
            card.Close();
            foreach (var burst in bursts)
            {
                burst.GameObject.SetActive(true);
                burst.Play();
            }
            hostBytes += HostBytes(game, 30);
        });

        Assert.Equal(0, hostBytes);
        Assert.True(bursts.Sum(burst => burst.BurstCount) > 1024, $"{bursts.Count} bursts");
    }

    /// <summary>Runs frames as the host does, with the scripted play; returns the bytes the host's share (reading
    /// the devices, drawing and showing) allocated.</summary>
    private static long HostBytes(InProcessGame game, int frames)
    {
        var hostBytes = 0L;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Frame.ReadInput();
            hostBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            game.Play.Next();
            game.Scene.Update(GameTime.FixedStep);
            before = GC.GetAllocatedBytesForCurrentThread();
            game.Frame.Show();
            hostBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            game.Scene.EndFrame();
        }
        return hostBytes;
    }

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);
}
