namespace DiceBeat.Desktop.Rendering;

/// <summary>
/// The lines one label is drawn in: its words wrapped within its rectangle at its font size or, where the lines
/// still do not fit, at the largest size a step of <see cref="FontSet.SizeStep"/> pixels smaller that does. Worked
/// out again only when the text (its label's revision), the font size or the rectangle changes, so a steady label
/// costs nothing a frame.
/// </summary>
public sealed class LabelLines
{
    public const float LineSpacing = 1.15f;

    // Room for the lines of the longest text a dialog shows.
    private const int KeptLines = 12;

    private readonly List<Range> _lines = new(KeptLines);
    private readonly List<float> _widths = new(KeptLines);
    private readonly TextMeasure _measure;
    private readonly FontSet _fonts;
    private int? _revision;
    private float _askedPixels;
    private float _density;
    private float _width;
    private float _height;

    public LabelLines(FontSet fonts)
    {
        _fonts = fonts;
        _measure = Measure;
        Face = fonts.Get(FontSet.MinSize, bold: false);
    }

    public float Pixels { get; private set; }

    /// <summary>The face the lines are set in.</summary>
    public GlyphFace Face { get; private set; }

    public int Count => _lines.Count;

    /// <summary>Height of the lines drawn one below the other.</summary>
    public float Height => Pixels + ((Count - 1) * MathF.Round(Pixels * LineSpacing));

    public Range Line(int index) => _lines[index];

    public float Width(int index) => _widths[index];

    /// <summary>Lays <paramref name="text"/> (at <paramref name="revision"/>: a new one means another text) out at
    /// <paramref name="pixels"/> window pixels in a rectangle so large; its glyphs come from the font rendered at
    /// <paramref name="density"/> framebuffer pixels per window pixel, so that text stays sharp on a HiDPI
    /// screen.</summary>
    public void Update(ReadOnlySpan<char> text, int revision, float pixels, float width, float height, bool bold,
        float density = 1f)
    {
        if (revision == _revision && pixels == _askedPixels && width == _width && height == _height
            && density == _density)
        {
            return;
        }
        _revision = revision;
        _askedPixels = pixels;
        _density = density;
        _width = width;
        _height = height;
        Pixels = pixels;
        while (true)
        {
            Face = _fonts.Get(Pixels * density, bold);
            var widest = WordWrap.Break(text, width, _measure, _lines);
            var fits = widest <= width && (Count == 1 || Height <= height);
            // Stepped in framebuffer pixels, so a HiDPI screen fits text as a window of as many pixels does.
            if (fits || (Pixels * density) - FontSet.SizeStep < FontSet.MinSize)
            {
                break;
            }
            Pixels -= FontSet.SizeStep / density;
        }
        _widths.Clear();
        for (var i = 0; i < _lines.Count; i++)
        {
            _widths.Add(Measure(text[_lines[i]]));
        }
    }

    private float Measure(ReadOnlySpan<char> text) => Face.Measure(text, Pixels);
}
