namespace DiceBeat.Engine.Audio;

/// <summary>Plays nothing and keeps nothing: headless runs, windows without an audio device, and tests that count
/// allocations.</summary>
public sealed class SilentAudioBackend : IAudioBackend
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
