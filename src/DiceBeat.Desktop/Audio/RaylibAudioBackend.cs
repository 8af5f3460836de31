using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Core;
using Raylib_cs;

namespace DiceBeat.Desktop.Audio;

/// <summary>
/// Plays the scene's sounds on raylib's audio device. Each clip becomes one raylib sound the first time it plays;
/// every source plays through its own alias of it (so pausing one source leaves the others alone), and one-shots
/// through a small pool of aliases per clip, so that copies overlap. A looping source plays as a music stream
/// (<see cref="LoopVoice"/>), which loops without a gap; a stopped one is kept for the clip's next loop.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // The sound manager lets one effect overlap itself seven times; one more voice spares the oldest copy.
    private const int OneShotVoices = 8;

    private readonly Dictionary<AudioClip, ClipVoices> _clips = [];
    private readonly Dictionary<AudioSource, Sound> _sounds = [];
    private readonly Dictionary<AudioSource, LoopVoice> _loops = [];
    private readonly VoicePool<LoopVoice> _idleLoops = new(clip => new LoopVoice(clip));

    private RaylibAudioBackend()
    {
    }

    /// <summary>The device's backend, or a silent one (said once in the log) where there is no audio device.</summary>
    public static IAudioBackend Open(Log log)
    {
        if (MayHaveDevice())
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                return new RaylibAudioBackend();
            }
        }
        log.Write("Audio: no audio device; the game runs silently");
        return new SilentAudioBackend();
    }

    public void Play(AudioSource source)
    {
        Stop(source);
        if (source.Clip is not { } clip)
        {
            return;
        }
        if (source.Loop)
        {
            var loop = _idleLoops.Take(clip);
            _loops[source] = loop;
            loop.Play(VolumeOf(source));
            return;
        }
        var sound = Raylib.LoadSoundAlias(Voices(clip).Main);
        _sounds[source] = sound;
        Raylib.SetSoundVolume(sound, VolumeOf(source));
        Raylib.PlaySound(sound);
    }

    public void Pause(AudioSource source)
    {
        if (_sounds.TryGetValue(source, out var sound))
        {
            Raylib.PauseSound(sound);
        }
        _loops.GetValueOrDefault(source)?.Pause();
    }

    public void Resume(AudioSource source)
    {
        if (_sounds.TryGetValue(source, out var sound))
        {
            Raylib.ResumeSound(sound);
        }
        _loops.GetValueOrDefault(source)?.Resume();
    }

    public void Stop(AudioSource source)
    {
        if (_sounds.Remove(source, out var sound))
        {
            Raylib.StopSound(sound);
            Raylib.UnloadSoundAlias(sound);
        }
        if (_loops.Remove(source, out var loop))
        {
            loop.Stop();
            _idleLoops.Return(loop.Clip, loop);
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (source.Mute)
        {
            return;
        }
        var sound = Voices(clip).NextOneShot();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void Refresh(AudioSource source)
    {
        if (_sounds.TryGetValue(source, out var sound))
        {
            Raylib.SetSoundVolume(sound, VolumeOf(source));
        }
        _loops.GetValueOrDefault(source)?.SetVolume(VolumeOf(source));
    }

    /// <summary>Feeds the looping streams; once a frame.</summary>
    public void Update()
    {
        foreach (var loop in _loops.Values)
        {
            loop.Update();
        }
    }

    public void Dispose()
    {
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSoundAlias(sound);
        }
        foreach (var loop in _loops.Values.Concat(_idleLoops.Idle))
        {
            loop.Unload();
        }
        foreach (var voices in _clips.Values)
        {
            voices.Unload();
        }
        Raylib.CloseAudioDevice();
    }

    /// <summary>On Linux, a machine with neither a sound card nor a sound server has no device; asking for one there
    /// only fills the console with the sound library's complaints.</summary>
    private static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return Directory.Exists("/dev/snd")
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (!string.IsNullOrEmpty(runtime)
                && (Directory.Exists(Path.Combine(runtime, "pulse"))
                    || File.Exists(Path.Combine(runtime, "pipewire-0"))));
    }

    private static float VolumeOf(AudioSource source) => source.Mute ? 0f : source.Volume;

    private ClipVoices Voices(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var voices))
        {
            voices = new ClipVoices(clip, OneShotVoices);
            _clips[clip] = voices;
        }
        return voices;
    }
}
