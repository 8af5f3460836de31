namespace DiceBeat.Desktop.Rendering;

/// <summary>
/// DejaVu Sans (regular and bold, kept in the assembly) at the sizes the UI asks for, in steps of
/// <see cref="SizeStep"/> pixels, each a <see cref="GlyphFace"/> whose glyphs go into the UI's atlas. The faces of
/// every size are made at the start (each holds nothing until first used), so a new size during play allocates
/// nothing.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int SizeStep = 4;
    public const int MinSize = 8;
    private const int MaxSize = 320;

    private readonly GlyphFace[] _faces;

    public FontSet(UiAtlas atlas)
    {
        var (regular, bold) = Files;
        var sizes = ((MaxSize - MinSize) / SizeStep) + 1;
        _faces = new GlyphFace[2 * sizes];
        for (var i = 0; i < sizes; i++)
        {
            var size = MinSize + (i * SizeStep);
            _faces[2 * i] = new GlyphFace(regular, size, atlas);
            _faces[(2 * i) + 1] = new GlyphFace(bold, size, atlas);
        }
    }

    /// <summary>The two fonts' files, read once a process by the first use, on the thread that uses them (a thread of
    /// the window's start can read them while the window opens).</summary>
    public static (byte[] Regular, byte[] Bold) Files { get; } =
        (ReadFont("Fonts/DejaVuSans.ttf"), ReadFont("Fonts/DejaVuSans-Bold.ttf"));

    /// <summary>Pixel size of the face used for text of <paramref name="pixels"/> pixels.</summary>
    public static int LoadedSize(float pixels) =>
        Math.Clamp((int)MathF.Round(pixels / SizeStep) * SizeStep, MinSize, MaxSize);

    public GlyphFace Get(float pixels, bool bold) =>
        _faces[(2 * ((LoadedSize(pixels) - MinSize) / SizeStep)) + (bold ? 1 : 0)];

    public void Dispose()
    {
        foreach (var face in _faces)
        {
            face.Dispose();
        }
    }

    private static byte[] ReadFont(string name)
    {
        using var stream = typeof(FontSet).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the font {name} is missing from the build");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
