using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>
/// DejaVu Sans (regular and bold, kept in the assembly) loaded at the sizes the UI asks for, in steps of
/// <see cref="SizeStep"/> pixels, each once. Raylib's built-in font stands in only when a font cannot be loaded.
/// Texts are handed to raylib as UTF-8 from one reused buffer, so drawing a text allocates nothing.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int SizeStep = 4;
    public const int MinSize = 8;
    private const int MaxSize = 320;

    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly byte[] _regular = ReadFont("Fonts/DejaVuSans.ttf");
    private readonly byte[] _bold = ReadFont("Fonts/DejaVuSans-Bold.ttf");
    private readonly Dictionary<int, Font> _loaded = [];
    private unsafe byte* _utf8;
    private int _utf8Capacity;

    /// <summary>Pixel size of the font loaded for text of <paramref name="pixels"/> pixels.</summary>
    public static int LoadedSize(float pixels) =>
        Math.Clamp((int)MathF.Round(pixels / SizeStep) * SizeStep, MinSize, MaxSize);

    public Font Get(float pixels, bool bold)
    {
        var size = LoadedSize(pixels);
        var key = bold ? -size : size;
        if (!_loaded.TryGetValue(key, out var font))
        {
            font = Load(bold ? _bold : _regular, size);
            _loaded[key] = font;
        }
        return font;
    }

    /// <summary>The text as a zero-terminated UTF-8 string in the shared buffer, valid until the next call.</summary>
    public unsafe sbyte* Utf8(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8Capacity < needed)
        {
            _utf8Capacity = Math.Max(needed, _utf8Capacity * 2);
            _utf8 = (byte*)NativeMemory.Realloc(_utf8, (nuint)_utf8Capacity);
        }
        var length = Encoding.UTF8.GetBytes(text, new Span<byte>(_utf8, _utf8Capacity));
        _utf8[length] = 0;
        return (sbyte*)_utf8;
    }

    public unsafe void Dispose()
    {
        NativeMemory.Free(_utf8);
        _utf8 = null;
        foreach (var font in _loaded.Values)
        {
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.UnloadFont(font);
            }
        }
    }

    private static unsafe Font Load(byte[] file, int size)
    {
        if (file.Length == 0)
        {
            return Raylib.GetFontDefault();
        }
        Font font;
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
        {
            var type = ".ttf"u8;
            fixed (byte* fileType = type)
            {
                font =
                    Raylib.LoadFontFromMemory((sbyte*)fileType, data, file.Length, size, codepoints, Codepoints.Length);
            }
        }
        if (font.Texture.Id == 0)
        {
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static byte[] ReadFont(string name)
    {
        using var stream = typeof(FontSet).Assembly.GetManifestResourceStream(name);
        if (stream is null)
        {
            return [];
        }
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Latin letters with their accents, and the few signs a game's texts use.</summary>
    private static int[] BuildCodepoints()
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
}
