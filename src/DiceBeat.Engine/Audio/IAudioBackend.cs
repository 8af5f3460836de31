namespace DiceBeat.Engine.Audio;

/// <summary>What plays the sound: the host's audio device, or a recorder in tests and headless runs.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Plays <paramref name="clip"/> once on top of whatever the source plays, at <paramref name="volume"/>
    /// (source volume × scale).</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>The source's volume or mute changed.</summary>
    void Refresh(AudioSource source);
}
