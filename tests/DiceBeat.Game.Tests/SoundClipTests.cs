/*
 * Checks the shared list of sound clips as plain sample data, then the WAV files the export makes
 * from them. The theory runs once per clip name and looks the clip up again by that name, so names
 * must be unique, which the second test proves. The export test writes into a temporary folder of
 * its own and deletes it whether or not the checks pass.
 */
using System.Buffers.Binary;
using DiceBeat.Game.Content.Sounds;

namespace DiceBeat.Game.Tests;

public sealed class SoundClipTests
{
    public static TheoryData<string> ClipNames() => new(GameSounds.Shared.All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_heard_stays_in_range_and_starts_and_ends_in_silence(string name)
    {
        var clip = GameSounds.Shared.All.Single(c => c.Name == name);
        var samples = clip.Samples;

        Assert.Equal(44100, clip.SampleRate);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        var rms = MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);
        Assert.True(rms > 0.02f, $"{name} is almost silent (rms {rms})");
        var peak = samples.Max(MathF.Abs);
        Assert.True(peak >= 0.4f, $"{name} is not normalised (peak {peak})");
        // The first and last quarter millisecond: a clip (or the music's loop seam) must not click.
        const int edge = 11;
        Assert.All(samples[..edge], s => Assert.InRange(s, -0.02f, 0.02f));
        Assert.All(samples[^edge..], s => Assert.InRange(s, -0.02f, 0.02f));
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
    }

    [Fact]
    public void There_are_eleven_short_distinct_effects_and_a_longer_music_loop()
    {
        var all = GameSounds.Shared.All;

        // Twelve distinct names are the eleven effects and the music, which must stay last: the
        // next line takes the first eleven as effects.
        Assert.Equal(12, all.Select(c => c.Name).Distinct().Count());
        Assert.All(all.Take(11), c => Assert.InRange(c.Length, 0.03f, 2f));
        Assert.Same(GameSounds.Shared.Background, all[^1]);
        Assert.True(GameSounds.Shared.Background.Length > 10f);
    }

    [Fact]
    public void The_export_writes_every_clip_as_a_16_bit_mono_wav_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "dicebeat-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = SoundExport.WriteAll(folder);

            Assert.Equal(GameSounds.Shared.All.Select(c => Path.Combine(folder, c.Name + ".wav")), files);
            var music = File.ReadAllBytes(Path.Combine(folder, "background.wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(music, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(music, 8, 4));
            // The header is read at the fixed offsets of a plain PCM WAV file: channels at 22,
            // sample rate at 24, bits per sample at 34, data length at 40.
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(music.AsSpan(22)));
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(music.AsSpan(24)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(music.AsSpan(34)));
            Assert.Equal(GameSounds.Shared.Background.Samples.Length * 2,
                BinaryPrimitives.ReadInt32LittleEndian(music.AsSpan(40)));
            // A 44-byte header and two bytes per mono sample: a clip of 1,000 samples would give
            // 2,044 bytes.
            Assert.Equal(44 + (GameSounds.Shared.Background.Samples.Length * 2), music.Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
