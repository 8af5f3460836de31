using DiceBeat.Engine.Audio;
using Raylib_cs;

namespace DiceBeat.Desktop.Audio;

/// <summary>A clip loaded as one raylib sound, and a pool of aliases of it for overlapping one-shots.</summary>
public sealed class ClipVoices
{
    private readonly Sound[] _oneShots;
    private int _next;

    public unsafe ClipVoices(AudioClip clip, int oneShotVoices)
    {
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            Main = Raylib.LoadSoundFromWave(wave);
        }
        _oneShots = new Sound[oneShotVoices];
        for (var i = 0; i < _oneShots.Length; i++)
        {
            _oneShots[i] = Raylib.LoadSoundAlias(Main);
        }
    }

    public Sound Main { get; }

    /// <summary>An alias that is not playing, or else the one that started longest ago.</summary>
    public Sound NextOneShot()
    {
        for (var i = 0; i < _oneShots.Length; i++)
        {
            var candidate = (_next + i) % _oneShots.Length;
            if (!Raylib.IsSoundPlaying(_oneShots[candidate]))
            {
                _next = (candidate + 1) % _oneShots.Length;
                return _oneShots[candidate];
            }
        }
        var oldest = _oneShots[_next];
        _next = (_next + 1) % _oneShots.Length;
        return oldest;
    }

    public void Unload()
    {
        foreach (var alias in _oneShots)
        {
            Raylib.UnloadSoundAlias(alias);
        }
        Raylib.UnloadSound(Main);
    }
}
