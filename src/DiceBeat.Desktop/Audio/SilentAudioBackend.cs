/*
 * Implements the audio interface with empty methods that keep no state, so the scene can make the
 * same calls in any order whether or not sound is available.
 */
using DiceBeat.Engine.Audio;

namespace DiceBeat.Desktop.Audio;

/// <summary>Plays nothing: headless runs, and windows without an audio device.</summary>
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
