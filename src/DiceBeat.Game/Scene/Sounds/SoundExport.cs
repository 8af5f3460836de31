using System.Buffers.Binary;
using DiceBeat.Engine.Audio;

namespace DiceBeat.Game.Content.Sounds;

/// <summary>Writes the game's sounds as 16-bit mono WAV files, one per clip, so that they can be heard and measured outside the game.</summary>
public static class SoundExport
{
    private const int HeaderBytes = 44;

    /// <summary>Writes "name.wav" for every effect and the music into <paramref name="folder"/> (made when missing); returns the files written.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var clip in GameSounds.Shared.All)
        {
            var path = Path.Combine(folder, clip.Name + ".wav");
            File.WriteAllBytes(path, ToWav(clip));
            written.Add(path);
        }
        return written;
    }

    /// <summary>The clip as a 16-bit mono WAV file.</summary>
    public static byte[] ToWav(AudioClip clip)
    {
        var dataBytes = clip.Samples.Length * sizeof(short);
        var wav = new byte[HeaderBytes + dataBytes];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            var sample = (short)MathF.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + (i * sizeof(short)))..], sample);
        }
        return wav;
    }
}
