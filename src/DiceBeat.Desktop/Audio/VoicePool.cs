using DiceBeat.Engine.Audio;

namespace DiceBeat.Desktop.Audio;

/// <summary>The voices made for each clip that are not playing now, kept for the clip's next play: a clip played
/// again and again (a loop started and stopped through play) makes its voice once, and playing it allocates
/// nothing after that. A clip playing on several sources at once has a voice for each.</summary>
public sealed class VoicePool<TVoice>(Func<AudioClip, TVoice> make)
{
    private readonly Dictionary<AudioClip, Stack<TVoice>> _idle = [];

    /// <summary>Every voice kept, for unloading at the end.</summary>
    public IEnumerable<TVoice> Idle => _idle.Values.SelectMany(voices => voices);

    /// <summary>A kept voice of <paramref name="clip"/>, or a new one when none is free.</summary>
    public TVoice Take(AudioClip clip) =>
        _idle.TryGetValue(clip, out var voices) && voices.TryPop(out var voice) ? voice : make(clip);

    /// <summary>Keeps a stopped voice of <paramref name="clip"/> for its next play.</summary>
    public void Return(AudioClip clip, TVoice voice)
    {
        if (!_idle.TryGetValue(clip, out var voices))
        {
            voices = new Stack<TVoice>();
            _idle[clip] = voices;
        }
        voices.Push(voice);
    }
}
