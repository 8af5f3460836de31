using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Core;

namespace Tumbleway;

/// <summary>
/// Plays every effect and the music, and keeps the player's music and sound switches as stored preferences that
/// mute the sources. One effect may overlap itself only <see cref="maxSimultaneousSounds"/> times. The first
/// instance wins and survives reloads of the scene.
/// <para>A play is counted until the first later frame at or past 0.7 of its clip, as a one-shot routine waiting
/// that long would count it; the manager keeps the counted plays itself, so that a play allocates nothing.</para>
/// </summary>
public sealed class SoundManager : Component
{
    public const string MusicPreference = "MusicPreference";
    public const string SoundPreference = "SoundPreference";

    /// <summary>A play counts as running for this share of its clip's length.</summary>
    private const float CountedShare = 0.7f;

    public enum PlayingState
    {
        Playing = 0,
        Paused = 1,
        Stopped = 2,
    }

    public static SoundManager? Instance { get; private set; }

    /// <summary>Raised with the new value when the stored music switch changes.</summary>
    public static event Action<bool> MusicStatusChanged = delegate { };

    /// <summary>Raised with the new value when the stored sound switch changes.</summary>
    public static event Action<bool> SoundStatusChanged = delegate { };

    public int maxSimultaneousSounds = 7;

    public Sound background = new();
    public Sound gameOver = new();
    public Sound diceRoll = new();
    public Sound diceExplode = new();
    public Sound spawnSound = new();
    public Sound button = new();
    public Sound coin = new();
    public Sound tick = new();
    public Sound rewarded = new();
    public Sound unlock = new();
    public Sound jump = new();
    public Sound score = new();

    public AudioSource bgmSource = null!;
    public AudioSource sfxSource = null!;
    public AudioSource? specialSfxSource;

    public PlayingState musicState = PlayingState.Stopped;

    private readonly List<(Sound Sound, int Frame, double Until)> _counted = new(64);

    internal static void ResetClassWide()
    {
        Instance = null;
        MusicStatusChanged = delegate { };
        SoundStatusChanged = delegate { };
    }

    protected override void Awake()
    {
        if (SingleInstance.FirstInSceneWins(Instance, this))
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        SetMusicOn(!IsMusicOff());
        SetSoundOn(!IsSoundOff());
    }

    protected override void Update()
    {
        for (var i = _counted.Count - 1; i >= 0; i--)
        {
            var (sound, frame, until) = _counted[i];
            if (frame < Scene.Time.FrameCount && Scene.Time.HasReached(until))
            {
                sound.simultaneousPlayCount--;
                _counted.RemoveAt(i);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void PlaySound(Sound sound, bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale)
    {
        if (sound.clip is not { } clip || sound.simultaneousPlayCount >= maxSimultaneousSounds)
        {
            return;
        }
        var count = ++sound.simultaneousPlayCount;
        var volume = autoScaleVolume ? maxVolumeScale / count : maxVolumeScale;
        var source = isSpecialSound && specialSfxSource is not null ? specialSfxSource : sfxSource;
        source.PlayOneShot(clip, volume);
        _counted.Add((sound, Scene.Time.FrameCount, Scene.Time.Time + (CountedShare * clip.Length)));
    }

    public void PlayMusic(Sound music, bool loop)
    {
        bgmSource.Clip = music.clip;
        bgmSource.Loop = loop;
        // The session starts the music again after every reload of the scene; music the player turned off stays silent.
        bgmSource.Mute = IsMusicOff();
        bgmSource.Play();
        musicState = PlayingState.Playing;
    }

    public void PauseMusic()
    {
        if (musicState == PlayingState.Playing)
        {
            bgmSource.Pause();
            musicState = PlayingState.Paused;
        }
    }

    public void ResumeMusic()
    {
        if (musicState == PlayingState.Paused)
        {
            bgmSource.UnPause();
            musicState = PlayingState.Playing;
        }
    }

    public void StopMusic()
    {
        bgmSource.Stop();
        musicState = PlayingState.Stopped;
    }

    public bool IsMusicOff() => Scene.Preferences.GetInt(MusicPreference, 1) == 0;

    public bool IsSoundOff() => Scene.Preferences.GetInt(SoundPreference, 1) == 0;

    public void SetMusicOn(bool on)
    {
        var changed = Store(MusicPreference, on);
        bgmSource.Mute = !on;
        if (changed)
        {
            MusicStatusChanged(on);
        }
    }

    public void SetSoundOn(bool on)
    {
        var changed = Store(SoundPreference, on);
        sfxSource.Mute = !on;
        if (specialSfxSource is not null)
        {
            specialSfxSource.Mute = !on;
        }
        if (changed)
        {
            SoundStatusChanged(on);
        }
    }

    public void ToggleSound() => SetSoundOn(IsSoundOff());

    /// <summary>Switches the music off by pausing it (the source stays unmuted), and on by resuming it.</summary>
    public void ToggleMusic()
    {
        if (IsMusicOff())
        {
            Store(MusicPreference, true);
            // Music stored as off was muted at start; the switch must not say on while nothing is heard.
            bgmSource.Mute = false;
            if (musicState == PlayingState.Stopped && background.clip is not null)
            {
                PlayMusic(background, true);
            }
            ResumeMusic();
            MusicStatusChanged(true);
        }
        else
        {
            Store(MusicPreference, false);
            PauseMusic();
            MusicStatusChanged(false);
        }
    }

    /// <summary>Stores the switch; true when the stored value changed.</summary>
    private bool Store(string key, bool on)
    {
        var value = on ? 1 : 0;
        var changed = Scene.Preferences.GetInt(key, 1) != value;
        Scene.Preferences.SetInt(key, value);
        return changed;
    }
}
