using DiceBeat.Desktop.Rendering;

namespace DiceBeat.Desktop.Tests;

public sealed class UiAtlasTests(TestDisplay display) : IClassFixture<TestDisplay>
{
    [WindowFact]
    public void A_full_atlas_draws_what_samples_it_then_starts_over_after_its_white_block()
    {
        using var window = new InProcessWindow(display, 64, 64);
        var drawnBeforeStartingOver = 0;
        using var atlas = new UiAtlas(() => drawnBeforeStartingOver++);
        var first = atlas.Generation;
        var taken = new List<(int X, int Y)>();
        int x, y;
        while (true)
        {
            Assert.True(atlas.Reserve(300, 300, out x, out y));
            if (atlas.Generation != first)
            {
                break;
            }
            Assert.InRange(x, 0, UiAtlas.Size - 300);
            Assert.InRange(y, 0, UiAtlas.Size - 300);
            Assert.DoesNotContain(taken, t => Math.Abs(t.X - x) < 300 && Math.Abs(t.Y - y) < 300);
            Assert.True(x >= 4 || y >= 4, "a block over the white one");
            taken.Add((x, y));
        }

        // Six rows of six (the first row after the 4-texel white block), then the 37th starts over.
        Assert.Equal(36, taken.Count);
        Assert.Equal(1, drawnBeforeStartingOver);
        Assert.Equal((4, 0), (x, y));
        Assert.False(atlas.Reserve(UiAtlas.Size + 1, 1, out _, out _));
        Assert.Equal(1, drawnBeforeStartingOver);
    }
}
