namespace DiceBeat.Desktop.Rendering;

/// <summary>The characters the UI's fonts draw: Latin letters with their accents, and the few signs a game's texts
/// use. Any other character is drawn as a question mark.</summary>
public static class GlyphCodepoints
{
    private static readonly int[] Codepoints = Build();
    private static readonly short[] Indices = BuildIndices();

    public static int Count => Codepoints.Length;

    public static int At(int index) => Codepoints[index];

    /// <summary>Where <paramref name="c"/> stands in the set, or where the question mark does.</summary>
    public static int IndexOf(char c) => c < Indices.Length && Indices[c] >= 0 ? Indices[c] : Indices['?'];

    private static int[] Build()
    {
        var codepoints = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }
        for (var c = 160; c < 256; c++)
        {
            codepoints.Add(c);
        }
        codepoints.AddRange([0x152, 0x153, 0x160, 0x161, 0x178, 0x17D, 0x17E, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C,
            0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x266A]);
        return [.. codepoints];
    }

    private static short[] BuildIndices()
    {
        var indices = new short[Codepoints[^1] + 1];
        // A loop rather than Array.Fill, whose vector code is compiled at its first call at every start (in the first
        // frame) where a loop is compiled ahead.
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = -1;
        }
        for (var i = 0; i < Codepoints.Length; i++)
        {
            indices[Codepoints[i]] = (short)i;
        }
        return indices;
    }
}
