using DiceBeat.Engine.Audio;

namespace DiceBeat.Game.Tests;

/// <summary>Plays nothing and keeps nothing, for tests that count allocations (the recorder's list grows by design).</summary>
internal sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource source)
    {
    }

    public void Pause(AudioSource source)
    {
    }

    public void Resume(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
    }

    public void Refresh(AudioSource source)
    {
    }
}
