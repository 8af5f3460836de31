using System.Runtime.InteropServices;
using DiceBeat.Engine.Audio;
using Raylib_cs;

namespace DiceBeat.Desktop.Audio;

/// <summary>A looping source's voice: a raylib music stream over the clip as a WAV file in memory, which raylib
/// loops without a gap. The stream reads the file while it plays, so the file lives in native memory until
/// unloaded. A stopped voice can play again from the start.</summary>
public sealed unsafe class LoopVoice
{
    private readonly byte* _file;
    private readonly Music _music;

    public LoopVoice(AudioClip clip)
    {
        Clip = clip;
        var wav = WavFile.Encode(clip);
        _file = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(_file, wav.Length));
        var type = ".wav"u8;
        fixed (byte* fileType = type)
        {
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, _file, wav.Length);
        }
        var music = _music;
        music.Looping = true;
        _music = music;
    }

    public AudioClip Clip { get; }

    public void Play(float volume)
    {
        Raylib.SetMusicVolume(_music, volume);
        Raylib.PlayMusicStream(_music);
    }

    public void SetVolume(float volume) => Raylib.SetMusicVolume(_music, volume);

    public void Pause() => Raylib.PauseMusicStream(_music);

    public void Resume() => Raylib.ResumeMusicStream(_music);

    /// <summary>Feeds the stream; once a frame.</summary>
    public void Update() => Raylib.UpdateMusicStream(_music);

    /// <summary>Stops the stream and winds it back to the start.</summary>
    public void Stop() => Raylib.StopMusicStream(_music);

    public void Unload()
    {
        Stop();
        Raylib.UnloadMusicStream(_music);
        NativeMemory.Free(_file);
    }
}
