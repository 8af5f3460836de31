using System.Buffers.Binary;
using System.Numerics;
using DiceBeat.Engine.Input;

namespace DiceBeat.Desktop.Replays;

/// <summary>
/// The recording file, version 1, little-endian throughout:
/// a header ("DBREPLAY", the version as 2 bytes, the seed as 8, the mode as 1 (255: none), the number of check
/// fields and each field's name as a length byte and UTF-8); then per frame the tag 1, the delta time, the screen
/// width and height (2 bytes each), the pointer's x and y, one byte of buttons (1 pointer down, 2 "Jump"), one
/// byte of keys (one bit per key), the two axes, and the low 32 bits of each check field after the frame; then the
/// tag 2, the number of frames (4 bytes) and a <see cref="DiceBeat.Game.Checks.DigestHash"/> of every byte before
/// it (8 bytes).
/// </summary>
public static class RecordingFormat
{
    public const ushort Version = 1;
    public const byte FrameTag = 1;
    public const byte EndTag = 2;
    public const int MaxFields = 32;
    public const int FrameBytes = 27;
    public const int EndBytes = 12;
    public const byte NoMode = 255;

    public static ReadOnlySpan<byte> Magic => "DBREPLAY"u8;

    /// <summary>Writes a frame without its tag and checks.</summary>
    public static void Encode(in RecordedFrame frame, Span<byte> into)
    {
        var input = frame.Input;
        BinaryPrimitives.WriteSingleLittleEndian(into, frame.DeltaTime);
        BinaryPrimitives.WriteUInt16LittleEndian(into[4..], (ushort)frame.ScreenWidth);
        BinaryPrimitives.WriteUInt16LittleEndian(into[6..], (ushort)frame.ScreenHeight);
        BinaryPrimitives.WriteSingleLittleEndian(into[8..], input.PointerPosition.X);
        BinaryPrimitives.WriteSingleLittleEndian(into[12..], input.PointerPosition.Y);
        into[16] = (byte)((input.PointerDown ? 1 : 0) | (input.Jump ? 2 : 0));
        into[17] = (byte)input.Keys;
        BinaryPrimitives.WriteSingleLittleEndian(into[18..], input.Axes.X);
        BinaryPrimitives.WriteSingleLittleEndian(into[22..], input.Axes.Y);
    }

    /// <summary>Reads a frame written by <see cref="Encode"/>; null when a value is out of its range.</summary>
    public static RecordedFrame? Decode(ReadOnlySpan<byte> from)
    {
        var delta = BinaryPrimitives.ReadSingleLittleEndian(from);
        var width = BinaryPrimitives.ReadUInt16LittleEndian(from[4..]);
        var height = BinaryPrimitives.ReadUInt16LittleEndian(from[6..]);
        var pointer = new Vector2(
            BinaryPrimitives.ReadSingleLittleEndian(from[8..]), BinaryPrimitives.ReadSingleLittleEndian(from[12..]));
        var buttons = from[16];
        var keys = from[17];
        var axes = new Vector2(
            BinaryPrimitives.ReadSingleLittleEndian(from[18..]), BinaryPrimitives.ReadSingleLittleEndian(from[22..]));
        var valid = delta is >= 0f and <= 1f && width > 0 && height > 0
            && float.IsFinite(pointer.X) && float.IsFinite(pointer.Y)
            && buttons <= 3 && (keys & ~InputFrame.KeyMask) == 0
            && axes.X is >= -1f and <= 1f && axes.Y is >= -1f and <= 1f;
        if (!valid)
        {
            return null;
        }
        var input = new InputFrame(pointer, (buttons & 1) != 0, keys, axes, (buttons & 2) != 0);
        return new RecordedFrame(input, delta, width, height);
    }
}
