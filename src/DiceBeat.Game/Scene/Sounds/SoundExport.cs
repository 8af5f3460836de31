using DiceBeat.Engine.Audio;

namespace DiceBeat.Game.Content.Sounds;

/// <summary>Writes the game's sounds as WAV files, one per clip, so that they can be heard and measured outside the
/// game.</summary>
public static class SoundExport
{
    /// <summary>Writes "name.wav" for every effect and the music into <paramref name="folder"/> (made when missing);
    /// returns the files written.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var clip in GameSounds.Shared.All)
        {
            var path = Path.Combine(folder, clip.Name + ".wav");
            File.WriteAllBytes(path, WavFile.Encode(clip));
            written.Add(path);
        }
        return written;
    }
}
