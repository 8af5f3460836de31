using System.Numerics;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>
/// The one texture the UI is drawn from: a white block that shapes sample, and the glyphs of every font size in use,
/// packed in rows as they are first needed. It starts as large as the framebuffer calls for (a larger texture costs
/// the start its clearing); when it is full it grows to twice its side, up to <see cref="LargestSide"/>, and after
/// that starts over in place. Either way the old places are gone (the glyphs are placed again as they are drawn),
/// and <c>beforeStartingOver</c> first draws whatever still samples them.
/// </summary>
public sealed class UiAtlas : IDisposable
{
    public const int LargestSide = 2048;
    private const int WhiteSide = 4;
    private const int WhiteBytes = WhiteSide * WhiteSide * 2;

    private readonly Action _beforeStartingOver;
    private int _rowX;
    private int _rowY;
    private int _rowHeight;

    public UiAtlas(int side, Action beforeStartingOver)
    {
        _beforeStartingOver = beforeStartingOver;
        Load(Math.Clamp((int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, side)), WhiteSide, LargestSide));
        StartOver();
    }

    /// <summary>The side the UI's atlas starts at for a framebuffer of <paramref name="width"/> ×
    /// <paramref name="height"/> pixels: room for the glyphs its screens show at that size.</summary>
    public static int SideFor(int width, int height) => Math.Max(width, height) <= 1100 ? 1024 : LargestSide;

    public Texture2D Texture { get; private set; }

    /// <summary>The texture's width and height in texels.</summary>
    public int Side { get; private set; }

    /// <summary>Counts the times the atlas grew or started over; a place reserved under an older count is gone.
    /// </summary>
    public int Generation { get; private set; }

    /// <summary>The middle of the white block: every shape samples pure white there.</summary>
    public Vector2 WhiteUv => new(WhiteSide * 0.5f / Side, WhiteSide * 0.5f / Side);

    /// <summary>Reserves a <paramref name="width"/> × <paramref name="height"/> block and gives its top left corner,
    /// growing or starting over first when there is no room left; false only for a block larger than the largest
    /// atlas.</summary>
    public bool Reserve(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width > LargestSide || height > LargestSide)
        {
            return false;
        }
        if (!Fits(width, height))
        {
            _beforeStartingOver();
            do
            {
                Grow();
                StartOver();
            }
            while (!Fits(width, height) && Side < LargestSide);
        }
        if (_rowX + width > Side)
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

    public void Dispose() => Unload();

    private bool Fits(int width, int height) =>
        (_rowX + width <= Side && _rowY + Math.Max(_rowHeight, height) <= Side)
        || _rowY + _rowHeight + height <= Side;

    private unsafe void Load(int side)
    {
        Side = side;
        Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, side, side, PixelFormat.UncompressedGrayAlpha, 1),
            Width = side,
            Height = side,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    private void Unload() => Rlgl.UnloadTexture(Texture.Id);

    /// <summary>A texture of twice the side, while it may grow.</summary>
    private void Grow()
    {
        if (Side < LargestSide)
        {
            Unload();
            Load(Side * 2);
        }
    }

    private unsafe void StartOver()
    {
        Generation++;
        _rowX = _rowY = _rowHeight = 0;
        Reserve(WhiteSide, WhiteSide, out var x, out var y);
        var white = stackalloc byte[WhiteBytes];
        // A loop rather than Span.Fill, whose vector code is compiled at its first call, on the way to the first
        // frame, where a loop is compiled ahead.
        for (var i = 0; i < WhiteBytes; i++)
        {
            white[i] = 255;
        }
        Write(x, y, WhiteSide, WhiteSide, white);
    }
}
