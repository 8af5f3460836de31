/*
 * Checks how FontSet picks a face for a wanted pixel size and how that face measures text, inside
 * a real window with the atlas of a UiBatch.
 */
using DiceBeat.Desktop.Rendering;

namespace DiceBeat.Desktop.Tests;

public sealed class FontSetTests(TestDisplay display) : IClassFixture<TestDisplay>
{
    [WindowFact]
    public void Text_is_set_in_the_nearest_size_step_and_measures_as_its_characters_do()
    {
        using var window = new InProcessWindow(display, 64, 64);
        using var batch = new UiBatch();
        using var fonts = new FontSet(batch.Atlas);

        // Wanted pixels and the step they must land on: 37 goes down to 36, 38 up to 40, and 2 and
        // 1000 are held at 8 and 320.
        foreach (var (pixels, size) in new[] { (37f, 36), (38f, 40), (2f, 8), (1000f, 320) })
        {
            Assert.Equal(size, fonts.Get(pixels, bold: false).Size);
            Assert.Equal(size, fonts.Get(pixels, bold: true).Size);
        }
        var face = fonts.Get(24f, bold: false);
        Assert.NotSame(face, fonts.Get(24f, bold: true));
        Assert.Same(face, fonts.Get(25f, bold: false));

        var word = face.Measure("DICE", 24f);
        Assert.True(word > 0f);
        Assert.Equal(face.Measure("DI", 24f) + face.Measure("CE", 24f), word, 3);
        Assert.Equal(word * 1.5f, face.Measure("DICE", 36f), 3);
        Assert.True(fonts.Get(24f, bold: true).Measure("DICE", 24f) > word);
        // A character outside the set is drawn, and measured, as a question mark.
        Assert.Equal(face.Measure("?", 24f), face.Measure("\u4E00", 24f));
    }
}
