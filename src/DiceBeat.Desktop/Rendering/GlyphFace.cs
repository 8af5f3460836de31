using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>
/// One font at one pixel size. A glyph is rendered the first time a text asks for it, alone, and kept in the UI's
/// atlas with <see cref="Padding"/> clear texels around it (and one more, written clear too, so that filtering never
/// reaches a texel nobody wrote); so a size in use costs only the glyphs its texts hold. Its table of glyphs is
/// native memory taken on first use, so that a size first needed during play allocates nothing managed.
/// </summary>
public sealed unsafe class GlyphFace(byte[] file, int size, UiAtlas atlas) : IDisposable
{
    /// <summary>Clear texels drawn around a glyph, so that its edges filter smoothly at any scale.</summary>
    public const int Padding = 4;
    private const int Border = Padding + 1;

    private Glyph* _glyphs;

    public int Size => size;

    /// <summary>How far a text moves the pen at <paramref name="pixels"/> pixels.</summary>
    public float Measure(ReadOnlySpan<char> text, float pixels)
    {
        var advance = 0f;
        foreach (var c in text)
        {
            advance += Load(c).Advance;
        }
        return advance * (pixels / size);
    }

    /// <summary>Draws <paramref name="text"/> into <paramref name="batch"/> with its pen starting at
    /// <paramref name="at"/> (the top of the line).</summary>
    public void Draw(UiBatch batch, ReadOnlySpan<char> text, Vector2 at, float pixels, Color color)
    {
        var scale = pixels / size;
        var pen = 0f;
        foreach (var c in text)
        {
            ref readonly var glyph = ref Place(c);
            if (glyph.Generation == atlas.Generation)
            {
                // Placing the glyph may have grown the atlas.
                var uvScale = 1f / atlas.Side;
                var left = at.X + pen + (glyph.OffsetX * scale) - (Padding * scale);
                var top = at.Y + (glyph.OffsetY * scale) - (Padding * scale);
                var width = (glyph.Width + (2 * Padding)) * scale;
                var height = (glyph.Height + (2 * Padding)) * scale;
                var u = (glyph.X - Padding) * uvScale;
                var v = (glyph.Y - Padding) * uvScale;
                batch.Textured(new Vector2(left, top), new Vector2(left + width, top + height), new Vector2(u, v),
                    new Vector2(u + ((glyph.Width + (2 * Padding)) * uvScale),
                        v + ((glyph.Height + (2 * Padding)) * uvScale)), color);
            }
            pen += glyph.Advance * scale;
        }
    }

    /// <summary>The glyph's measures, rendered (and placed) the first time it is asked for.</summary>
    private ref Glyph Load(char c)
    {
        if (_glyphs is null)
        {
            _glyphs = (Glyph*)NativeMemory.AllocZeroed((nuint)GlyphCodepoints.Count, (nuint)sizeof(Glyph));
        }
        ref var glyph = ref _glyphs[GlyphCodepoints.IndexOf(c)];
        if (!glyph.Loaded)
        {
            Render(ref glyph, GlyphCodepoints.At(GlyphCodepoints.IndexOf(c)));
        }
        return ref glyph;
    }

    /// <summary>The glyph, placed in the atlas as it now stands.</summary>
    private ref Glyph Place(char c)
    {
        ref var glyph = ref Load(c);
        if (glyph.Generation != atlas.Generation && glyph.Width > 0)
        {
            Render(ref glyph, GlyphCodepoints.At(GlyphCodepoints.IndexOf(c)));
        }
        return ref glyph;
    }

    public void Dispose()
    {
        NativeMemory.Free(_glyphs);
        _glyphs = null;
    }

    private void Render(ref Glyph glyph, int codepoint)
    {
        GlyphInfo* info;
        fixed (byte* data = file)
        {
            info = Raylib.LoadFontData(data, file.Length, size, &codepoint, 1, FontType.Default);
        }
        glyph.Loaded = true;
        if (info is null)
        {
            return;
        }
        glyph.OffsetX = info->OffsetX;
        glyph.OffsetY = info->OffsetY;
        glyph.Advance = info->AdvanceX != 0 ? info->AdvanceX : info->Image.Width;
        // A space needs no texels.
        var image = codepoint == ' ' ? default : info->Image;
        glyph.Width = image.Data is null ? 0 : image.Width;
        glyph.Height = image.Data is null ? 0 : image.Height;
        if (glyph.Width > 0 && glyph.Height > 0)
        {
            Upload(ref glyph, (byte*)image.Data);
        }
        Raylib.UnloadFontData(info, 1);
    }

    /// <summary>Writes the glyph's grey coverage as white with that alpha, inside its clear border.</summary>
    private void Upload(ref Glyph glyph, byte* coverage)
    {
        var width = glyph.Width + (2 * Border);
        var height = glyph.Height + (2 * Border);
        if (!atlas.Reserve(width, height, out var x, out var y))
        {
            return;
        }
        var bytes = width * height * 2;
        var texels = (byte*)NativeMemory.AllocZeroed((nuint)bytes);
        for (var row = 0; row < glyph.Height; row++)
        {
            var to = texels + ((((row + Border) * width) + Border) * 2);
            var from = coverage + (row * glyph.Width);
            for (var column = 0; column < glyph.Width; column++)
            {
                to[column * 2] = 255;
                to[(column * 2) + 1] = from[column];
            }
        }
        atlas.Write(x, y, width, height, texels);
        NativeMemory.Free(texels);
        glyph.X = x + Border;
        glyph.Y = y + Border;
        glyph.Generation = atlas.Generation;
    }

    private struct Glyph
    {
        public bool Loaded;
        public float OffsetX;
        public float OffsetY;
        public float Advance;
        public int Width;
        public int Height;
        public int X;
        public int Y;

        /// <summary>The atlas generation the glyph was placed under; under an older one it is gone.</summary>
        public int Generation;
    }
}
