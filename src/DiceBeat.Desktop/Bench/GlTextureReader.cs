/*
 * Builds a FrameTexture by asking OpenGL about a texture and then copying its pixels. Read binds
 * the texture first, because both query helpers ask about whatever is bound to the 2D target, and
 * unbinds it once they are done. It needs the GL context current on the calling thread. Failures
 * are thrown as FrameDumpException, whose message FrameRecorder.Save returns.
 */
using Raylib_cs;

namespace DiceBeat.Desktop.Bench;

/// <summary>Reads a texture back from the GL by its number alone: size, pixel format, sampling and pixels.</summary>
public static unsafe class GlTextureReader
{
    private const int Texture2D = 0x0DE1;
    private const int Width = 0x1000;
    private const int Height = 0x1001;
    private const int InternalFormat = 0x1003;
    private const int MagFilter = 0x2800;
    private const int MinFilter = 0x2801;
    private const int WrapS = 0x2802;
    private const int WrapT = 0x2803;

    /// <summary>
    /// Looked up once for the class; null when the function was not found, which Read checks before
    /// any call.
    /// </summary>
    private static readonly delegate* unmanaged<int, int, int, int*, void> LevelParameter =
        (delegate* unmanaged<int, int, int, int*, void>)OpenGl.Find("glGetTexLevelParameteriv");

    private static readonly delegate* unmanaged<int, int, int*, void> Parameter =
        (delegate* unmanaged<int, int, int*, void>)OpenGl.Find("glGetTexParameteriv");

    /// <exception cref="FrameDumpException">The GL cannot say, or the texture is in a format a dump does not
    /// keep.</exception>
    public static FrameTexture Read(uint id)
    {
        if (LevelParameter is null || Parameter is null)
        {
            throw new FrameDumpException("the GL library does not say what its textures hold");
        }
        Rlgl.EnableTexture(id);
        var width = LevelValue(Width);
        var height = LevelValue(Height);
        var internalFormat = LevelValue(InternalFormat);
        var (min, mag, wrapS, wrapT) = (Value(MinFilter), Value(MagFilter), Value(WrapS), Value(WrapT));
        Rlgl.DisableTexture();
        // The size and the read below both depend on this format, so an unlisted one stops here,
        // before pixels are fetched.
        var format = internalFormat switch
        {
            0x8229 => PixelFormat.UncompressedGrayscale,
            0x822B => PixelFormat.UncompressedGrayAlpha,
            0x8051 => PixelFormat.UncompressedR8G8B8,
            0x8058 => PixelFormat.UncompressedR8G8B8A8,
            _ => throw new FrameDumpException($"texture {id} is in a format a frame dump does not keep " +
                $"(0x{internalFormat:X})"),
        };
        // In bytes: a 4 by 2 texture at 4 bytes a pixel gives 32.
        var size = Raylib.GetPixelDataSize(width, height, format);
        var data = Rlgl.ReadTexturePixels(id, width, height, format);
        if (data is null)
        {
            throw new FrameDumpException($"texture {id} cannot be read back");
        }
        // The pixels are in unmanaged memory, so they are copied to a managed array before that
        // memory is freed.
        var pixels = new ReadOnlySpan<byte>(data, size).ToArray();
        Raylib.MemFree(data);
        return new FrameTexture(id, width, height, (int)format, min, mag, wrapS, wrapT, pixels);
    }

    private static int LevelValue(int name)
    {
        var value = 0;
        // Level 0 is the full-size image. If GL rejects the query, the value stays 0.
        LevelParameter(Texture2D, 0, name, &value);
        return value;
    }

    private static int Value(int name)
    {
        var value = 0;
        Parameter(Texture2D, name, &value);
        return value;
    }
}
