namespace DiceBeat.Desktop.Rendering;

/// <summary>How wide a piece of text is drawn, in pixels.</summary>
public delegate float TextMeasure(ReadOnlySpan<char> text);

/// <summary>Breaks a text into lines at its spaces so that each line measures at most a width. A word wider than
/// the width gets a line of its own; a line break in the text always breaks.</summary>
public static class WordWrap
{
    /// <summary>Fills <paramref name="lines"/> with the lines of <paramref name="text"/>, as ranges of it without
    /// their edge spaces, and returns the width of the widest.</summary>
    public static float Break(ReadOnlySpan<char> text, float width, TextMeasure measure, List<Range> lines)
    {
        lines.Clear();
        var widest = 0f;
        var paragraphStart = 0;
        while (paragraphStart <= text.Length)
        {
            var breakAt = text[paragraphStart..].IndexOf('\n');
            var paragraphEnd = breakAt < 0 ? text.Length : paragraphStart + breakAt;
            widest = MathF.Max(widest, BreakParagraph(text, paragraphStart, paragraphEnd, width, measure, lines));
            paragraphStart = paragraphEnd + 1;
        }
        return widest;
    }

    private static float BreakParagraph(ReadOnlySpan<char> text, int start, int end, float width, TextMeasure measure,
        List<Range> lines)
    {
        var widest = 0f;
        var lineStart = SkipSpaces(text, start, end);
        var lineEnd = lineStart;
        var lineWidth = 0f;
        var next = lineStart;
        while (next < end)
        {
            var wordEnd = text[next..end].IndexOf(' ');
            wordEnd = wordEnd < 0 ? end : next + wordEnd;
            var candidate = measure(text[lineStart..wordEnd]);
            if (candidate > width && lineEnd > lineStart)
            {
                lines.Add(lineStart..lineEnd);
                widest = MathF.Max(widest, lineWidth);
                lineStart = next;
                candidate = measure(text[lineStart..wordEnd]);
            }
            lineEnd = wordEnd;
            lineWidth = candidate;
            next = SkipSpaces(text, wordEnd, end);
        }
        lines.Add(lineStart..lineEnd);
        return MathF.Max(widest, lineWidth);
    }

    private static int SkipSpaces(ReadOnlySpan<char> text, int at, int end)
    {
        while (at < end && text[at] == ' ')
        {
            at++;
        }
        return at;
    }
}
