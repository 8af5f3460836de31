/*
 * Checks line breaking with a made-up fixed-width measure, so each expected line and width can be
 * counted by hand and no font is needed.
 */
using DiceBeat.Desktop.Rendering;

namespace DiceBeat.Desktop.Tests;

public class WordWrapTests
{
    // Every letter and space is 10 px wide, so a width of 100 holds ten of them.
    private static readonly TextMeasure Monospace = text => text.Length * 10f;

    /// <summary>
    /// A line may fill the width exactly: 13 characters fit in 130 but not in 129. A word wider
    /// than the limit stays whole on its own line, and the width returned is then 150.
    /// </summary>
    [Theory]
    [InlineData("PLAY", 100f, "PLAY", 40f)]
    [InlineData("ONE TWO THREE", 100f, "ONE TWO|THREE", 70f)]
    [InlineData("ONE TWO THREE", 130f, "ONE TWO THREE", 130f)]
    [InlineData("ONE TWO THREE", 129f, "ONE TWO|THREE", 70f)]
    [InlineData("  ONE   TWO  ", 100f, "ONE   TWO", 90f)]
    [InlineData("ONE     TWO", 100f, "ONE|TWO", 30f)]
    [InlineData("A UNBREAKABLEWORD B", 100f, "A|UNBREAKABLEWORD|B", 150f)]
    [InlineData("ONE\nTWO THREE", 200f, "ONE|TWO THREE", 90f)]
    [InlineData("", 100f, "", 0f)]
    [InlineData("CONNECT TO UNLOCK REWARDS", 80f, "CONNECT|TO|UNLOCK|REWARDS", 70f)]
    public void Words_go_on_the_lines_they_fit(string text, float width, string expected, float widest)
    {
        var lines = new List<Range>();

        var measured = WordWrap.Break(text, width, Monospace, lines);

        // The lines are ranges into the unchanged text.
        Assert.Equal(expected, string.Join("|", lines.Select(line => text[line])));
        Assert.Equal(widest, measured);
    }
}
