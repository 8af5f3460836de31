/*
 * Turns every backend call into an AudioCall through one shared method and appends it to a list,
 * which keeps the calls in order until it is cleared.
 */
namespace DiceBeat.Engine.Audio;

/// <summary>Remembers every call instead of playing it.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioCall> _calls = [];

    /// <summary>
    /// A live view, not a copy: a caller holding it sees later calls arrive and Clear empty it.
    /// </summary>
    public IReadOnlyList<AudioCall> Calls => _calls;

    public void Clear() => _calls.Clear();

    public void Play(AudioSource source) => Record("Play", source, source.Clip, source.Volume);

    public void Pause(AudioSource source) => Record("Pause", source, source.Clip, source.Volume);

    public void Resume(AudioSource source) => Record("Resume", source, source.Clip, source.Volume);

    public void Stop(AudioSource source) => Record("Stop", source, source.Clip, source.Volume);

    /// <summary>
    /// Records the clip and volume passed in, since the source's own clip may differ and its volume
    /// lacks the scale.
    /// </summary>
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) =>
        Record("OneShot", source, clip, volume);

    public void Refresh(AudioSource source) => Record("Refresh", source, source.Clip, source.Volume);

    /// <summary>
    /// Takes the values at the moment of the call, so later changes to the source leave earlier
    /// entries alone. A source without a clip gives a null name.
    /// </summary>
    private void Record(string kind, AudioSource source, AudioClip? clip, float volume) =>
        _calls.Add(new AudioCall(kind, source.GameObject.Name, clip?.Name, volume, source.Mute));
}
