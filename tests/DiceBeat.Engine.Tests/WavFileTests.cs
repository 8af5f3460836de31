/*
 * Encodes a six-sample clip and reads the bytes back field by field at their fixed offsets in the
 * WAV header, then the samples from byte 44 on.
 */
using System.Buffers.Binary;
using System.Text;
using DiceBeat.Engine.Audio;

namespace DiceBeat.Engine.Tests;

public sealed class WavFileTests
{
    [Fact]
    public void A_clip_becomes_a_16_bit_mono_file_at_its_rate_with_samples_rounded_and_clipped()
    {
        var clip = new AudioClip("test", [0f, 1f, -1f, 0.5f, 2f, -3f], 22050);

        var wav = WavFile.Encode(clip).AsSpan();

        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav[..4]));
        // The RIFF size leaves out the first 8 bytes, the tag and the size itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav[8..16]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav[24..]));
        // Bytes per second: 22050 samples of 2 bytes each. The data size below is likewise 6 × 2 =
        // 12.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav[36..40]));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(wav[40..]));
        // Samples are clipped to -1 to 1 and scaled by 32767: 0.5 gives 16383.5, rounded to 16384,
        // and -3 ends at -32767, not -32768.
        short[] samples = [0, 32767, -32767, 16384, 32767, -32767];
        for (var i = 0; i < samples.Length; i++)
        {
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(wav[(44 + (2 * i))..]));
        }
    }
}
