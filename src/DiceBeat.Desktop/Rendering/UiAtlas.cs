using System.Numerics;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>
/// The one texture the UI is drawn from: a white block that shapes sample, and the glyphs of every font size in use,
/// packed in rows as they are first needed. When it is full it starts over (the glyphs are placed again as they are
/// drawn), after <c>beforeStartingOver</c> has drawn whatever still samples the old places.
/// </summary>
public sealed class UiAtlas : IDisposable
{
    public const int Size = 2048;
    private const int WhiteSide = 4;

    private readonly Action _beforeStartingOver;
    private int _rowX;
    private int _rowY;
    private int _rowHeight;

    public unsafe UiAtlas(Action beforeStartingOver)
    {
        _beforeStartingOver = beforeStartingOver;
        Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedGrayAlpha, 1),
            Width = Size,
            Height = Size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
        StartOver();
    }

    public Texture2D Texture { get; }

    /// <summary>Counts the times the atlas started over; a place reserved under an older count is gone.</summary>
    public int Generation { get; private set; }

    /// <summary>The middle of the white block: every shape samples pure white there.</summary>
    public static Vector2 WhiteUv => new(WhiteSide * 0.5f / Size, WhiteSide * 0.5f / Size);

    /// <summary>Reserves a <paramref name="width"/> × <paramref name="height"/> block and gives its top left corner,
    /// starting over first when there is no room left; false only for a block larger than the atlas.</summary>
    public bool Reserve(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width > Size || height > Size)
        {
            return false;
        }
        if (!Fits(width, height))
        {
            _beforeStartingOver();
            StartOver();
        }
        if (_rowX + width > Size)
        {
            _rowX = 0;
            _rowY += _rowHeight;
            _rowHeight = 0;
        }
        x = _rowX;
        y = _rowY;
        _rowX += width;
        _rowHeight = Math.Max(_rowHeight, height);
        return true;
    }

    /// <summary>Writes a block of grey-and-alpha texels (two bytes each, row by row) at a reserved place.</summary>
    public unsafe void Write(int x, int y, int width, int height, byte* texels) =>
        Rlgl.UpdateTexture(Texture.Id, x, y, width, height, PixelFormat.UncompressedGrayAlpha, texels);

    public void Dispose() => Rlgl.UnloadTexture(Texture.Id);

    private bool Fits(int width, int height) =>
        (_rowX + width <= Size && _rowY + Math.Max(_rowHeight, height) <= Size)
        || _rowY + _rowHeight + height <= Size;

    private unsafe void StartOver()
    {
        Generation++;
        _rowX = _rowY = _rowHeight = 0;
        Reserve(WhiteSide, WhiteSide, out var x, out var y);
        var white = stackalloc byte[WhiteSide * WhiteSide * 2];
        new Span<byte>(white, WhiteSide * WhiteSide * 2).Fill(255);
        Write(x, y, WhiteSide, WhiteSide, white);
    }
}
