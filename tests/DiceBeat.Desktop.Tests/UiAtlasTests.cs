using DiceBeat.Desktop.Rendering;
using Raylib_cs;

namespace DiceBeat.Desktop.Tests;

public sealed class UiAtlasTests(TestDisplay display) : IClassFixture<TestDisplay>
{
    [WindowFact]
    public void A_full_atlas_draws_what_samples_it_then_grows_once_then_starts_over_after_its_white_block()
    {
        using var window = new InProcessWindow(display, 64, 64);
        var drawnBeforeStartingOver = 0;
        using var atlas = new UiAtlas(1024, () => drawnBeforeStartingOver++);

        // Three rows of three (the first row after the 4-texel white block), then the 10th grows the atlas; at
        // 2048 six rows of six, then the 37th starts over.
        Assert.Equal(9, FillUntilItMoves(atlas, out var x, out var y));
        Assert.Equal((UiAtlas.LargestSide, 1), (atlas.Side, drawnBeforeStartingOver));
        Assert.Equal((4, 0), (x, y));
        Assert.Equal(35, FillUntilItMoves(atlas, out x, out y));
        Assert.Equal((UiAtlas.LargestSide, 2), (atlas.Side, drawnBeforeStartingOver));
        Assert.Equal((4, 0), (x, y));
        Assert.False(atlas.Reserve(UiAtlas.LargestSide + 1, 1, out _, out _));
        Assert.Equal(2, drawnBeforeStartingOver);
    }

    [Theory]
    [InlineData(540, 960, 1024)]
    [InlineData(960, 540, 1024)]
    [InlineData(1080, 1920, 2048)]
    public void The_atlas_starts_as_large_as_the_framebuffer_calls_for(int width, int height, int side) =>
        Assert.Equal(side, UiAtlas.SideFor(width, height));

    [WindowFact]
    public void Text_drawn_while_and_after_the_atlas_grows_looks_as_it_does_in_the_grown_atlas()
    {
        using var window = new InProcessWindow(display, 64, 64);
        using var batch = new UiBatch();
        using var fonts = new FontSet(batch.Atlas);
        var (small, large) = (fonts.Get(24f, bold: false), fonts.Get(320f, bold: true));
        var side = batch.Atlas.Side;
        var before = Picture(batch, small, 24f).Pixels;
        Assert.Contains(before, b => b is > 0 and < 255);

        // The largest glyphs do not all fit: the atlas grows halfway through the line, allocating nothing.
        var (growing, allocated) = Picture(batch, large, 32f);

        Assert.Equal(side * 2, batch.Atlas.Side);
        Assert.Equal(0, allocated);
        Assert.Equal(growing, Picture(batch, large, 32f).Pixels);
        Assert.Equal(before, Picture(batch, small, 24f).Pixels);
    }

    /// <summary>Reserves 300 × 300 blocks while the atlas keeps its places; gives how many it took and where the
    /// first one after them went.</summary>
    private static int FillUntilItMoves(UiAtlas atlas, out int x, out int y)
    {
        var (first, side) = (atlas.Generation, atlas.Side);
        var taken = new List<(int X, int Y)>();
        while (true)
        {
            Assert.True(atlas.Reserve(300, 300, out x, out y));
            if (atlas.Generation != first)
            {
                return taken.Count;
            }
            Assert.InRange(x, 0, side - 300);
            Assert.InRange(y, 0, side - 300);
            var (bx, by) = (x, y);
            Assert.DoesNotContain(taken, t => Math.Abs(t.X - bx) < 300 && Math.Abs(t.Y - by) < 300);
            Assert.True(x >= 4 || y >= 4, "a block over the white one");
            taken.Add((x, y));
        }
    }

    /// <summary>The alphabet set in <paramref name="face"/> at <paramref name="pixels"/> over a white bar, drawn
    /// off screen; gives its pixels and the managed bytes that drawing the text allocated.</summary>
    private static unsafe (byte[] Pixels, long Allocated) Picture(UiBatch batch, GlyphFace face, float pixels)
    {
        var target = Raylib.LoadRenderTexture(1000, 48);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            batch.Begin();
            batch.Quad(new(0, 42), new(1000, 42), new(1000, 48), new(0, 48), Color.White);
            var before = GC.GetAllocatedBytesForCurrentThread();
            face.Draw(batch, "ABCDEFGHIJKLMNOPQRSTUVWXYZ", new(4, 2), pixels, Color.White);
            batch.Flush();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            var data = new ReadOnlySpan<byte>(image.Data,
                Raylib.GetPixelDataSize(image.Width, image.Height, image.Format)).ToArray();
            Raylib.UnloadImage(image);
            return (data, allocated);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
