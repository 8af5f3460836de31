/*
 * Builds the whole WAV file in one array: a fixed 44-byte header, then the samples as
 * little-endian 16-bit numbers. The header's sizes all follow from the sample count, so the array
 * is allocated once at its final length.
 */
using System.Buffers.Binary;

namespace DiceBeat.Engine.Audio;

/// <summary>Clips as 16-bit mono PCM WAV files: what a host's audio library loads, and what a person can
/// play.</summary>
public static class WavFile
{
    private const int HeaderBytes = 44;

    /// <summary>The clip as a WAV file; samples beyond −1 … 1 are clipped.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var dataBytes = clip.Samples.Length * sizeof(short);
        var wav = new byte[HeaderBytes + dataBytes];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first 8 bytes, the tag and this field: 100 samples make 200
        // data bytes and a size of 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second: one channel of 2 bytes a sample, so a rate of 44100 gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            // Clamping comes before the cast, as a larger product would not fit a short. Scaling
            // by 32767 keeps both ends symmetric: -1 gives -32767, and 0.5 gives 16383.5, rounded
            // to the even 16384.
            var sample = (short)MathF.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + (i * sizeof(short)))..], sample);
        }
        return wav;
    }
}
