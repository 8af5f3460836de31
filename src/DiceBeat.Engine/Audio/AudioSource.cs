using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Audio;

/// <summary>Plays a clip (once or looping) and one-shots on top, with a volume and a mute switch.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _mute;
    private bool _playing;
    private bool _paused;
    private double _startedAt;
    private double _pausedAt;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Backend?.Refresh(this);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Backend?.Refresh(this);
        }
    }

    public bool IsPaused => _playing && _paused;

    /// <summary>True while the clip plays: started, not paused, and looping or not yet at its end.</summary>
    public bool IsPlaying =>
        _playing && !_paused && Clip is not null && (Loop || Scene.Time.UnscaledTime - _startedAt < Clip.Length);

    private IAudioBackend? Backend => GameObject.Scene?.Audio.Backend;

    public void Play()
    {
        _playing = true;
        _paused = false;
        _startedAt = Scene.Time.UnscaledTime;
        Backend?.Play(this);
    }

    public void Pause()
    {
        if (!_playing || _paused)
        {
            return;
        }
        _paused = true;
        _pausedAt = Scene.Time.UnscaledTime;
        Backend?.Pause(this);
    }

    /// <summary>Goes on from where <see cref="Pause"/> stopped.</summary>
    public void UnPause()
    {
        if (!IsPaused)
        {
            return;
        }
        _paused = false;
        _startedAt += Scene.Time.UnscaledTime - _pausedAt;
        Backend?.Resume(this);
    }

    public void Stop()
    {
        _playing = false;
        _paused = false;
        Backend?.Stop(this);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) =>
        Backend?.PlayOneShot(this, clip, _volume * volumeScale);

    protected internal override void OnDestroy()
    {
        if (_playing)
        {
            Stop();
        }
    }
}
