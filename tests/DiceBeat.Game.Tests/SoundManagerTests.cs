/*
 * Drives the sound manager on a small scene whose audio backend records its calls, and checks
 * volumes, the limit on copies, muting and the stored music switch. StartProgram builds a new
 * scene and backend over the test's one preference store, so a second call in a test acts as
 * quitting and starting again. The manager's static change events feed two lists, which show what
 * was raised and in what order. The last test uses the real scene instead, where the session
 * itself starts the music.
 */
using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;
using DiceBeat.Game.Content;
using DiceBeat.Game.Content.Sounds;
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class SoundManagerTests : IDisposable
{
    private readonly PreferenceStore _preferences = new();
    private readonly List<bool> _musicEvents = [];
    private readonly List<bool> _soundEvents = [];
    private RecordingAudioBackend _backend = null!;
    private Scene _scene = null!;

    public SoundManagerTests()
    {
        // The events are static and outlive this instance, so Dispose must take these handlers off
        // again, or later tests would go on feeding these lists.
        SoundManager.MusicStatusChanged += _musicEvents.Add;
        SoundManager.SoundStatusChanged += _soundEvents.Add;
    }

    public void Dispose()
    {
        // Removal works with a newly made delegate because delegates of the same method and list
        // compare equal; it does nothing if a fresh scene has already cleared the event.
        SoundManager.MusicStatusChanged -= _musicEvents.Add;
        SoundManager.SoundStatusChanged -= _soundEvents.Add;
    }

    /// <summary>
    /// Read from the static instance at each use, so that it follows the scene started last.
    /// </summary>
    private SoundManager Manager => SoundManager.Instance!;

    /// <summary>Starts the program: a new scene on the same stored preferences, stepped past its first frame.</summary>
    private SoundManager StartProgram()
    {
        _backend = new RecordingAudioBackend();
        _scene = new Scene(new SceneServices(new GameRandom(1), new Log(), _preferences, _backend));
        _scene.Load("Sounds", s => s.Add(SoundSetup.Build()));
        _scene.Frame();
        return Manager;
    }

    /// <summary>
    /// A snapshot of the one-shot calls so far; ask again after another sound, since an earlier
    /// list does not grow.
    /// </summary>
    private List<AudioCall> OneShots() => _backend.Calls.Where(c => c.Kind == "OneShot").ToList();

    /// <summary>
    /// Playing alone is not enough: music stored as off still runs, but on a muted source.
    /// </summary>
    private static bool IsHeard(AudioSource source) => source.IsPlaying && !source.Mute;

    [Fact]
    public void The_built_manager_carries_every_sound_under_its_own_name_and_three_sources()
    {
        var manager = StartProgram();
        Sound[] sounds = [manager.background, manager.gameOver, manager.diceRoll, manager.diceExplode,
            manager.spawnSound, manager.button,
            manager.coin, manager.tick, manager.rewarded, manager.unlock, manager.jump, manager.score];

        // The comparison goes by position, so the names must stand in the same order as the fields
        // in the array above.
        Assert.Equal(
            ["background", "gameOver", "diceRoll", "diceExplode", "spawnSound", "button", "coin", "tick", "rewarded",
                "unlock", "jump", "score"],
            sounds.Select(s => s.clip!.Name));
        Assert.Equal(["Music", "Effects", "SpecialEffects"],
            new[] { manager.bgmSource, manager.sfxSource, manager.specialSfxSource! }.Select(s => s.GameObject.Name));
        Assert.Equal((7, SoundManager.PlayingState.Stopped), (manager.maxSimultaneousSounds, manager.musicState));
    }

    [Fact]
    public void Eight_explosions_in_one_frame_play_seven_ever_quieter_copies_counted_for_seven_tenths_of_the_clip()
    {
        var manager = StartProgram();
        var explode = manager.diceExplode;
        // The frames after which the copies stop counting, rounded up to a whole frame. The small
        // subtraction absorbs rounding errors: a quotient of 42.00001 gives 42, not 43, while 42.3
        // still gives 43.
        var framesCounted = (int)Math.Ceiling((0.7 * explode.clip!.Length / GameTime.FixedStep) - 1e-4);

        for (var i = 0; i < 8; i++)
        {
            manager.PlaySound(explode, false, true, 1);
        }

        var shots = OneShots();
        // The eighth call finds seven copies counted and reaches the backend not at all.
        Assert.Equal(7, shots.Count);
        for (var i = 0; i < 7; i++)
        {
            // Each copy is divided by its place in the row: 1, 0.5, 0.333 and so on down to 1/7,
            // about 0.143.
            Assert.Equal(1f / (i + 1), shots[i].Volume, 5);
            Assert.Equal(("Effects", "diceExplode"), (shots[i].Source, shots[i].Clip));
        }
        Assert.Equal(7, explode.simultaneousPlayCount);
        // All seven began in the same frame, so they are still counted one frame before the end
        // and drop out together on the next.
        _scene.Frames(framesCounted - 1);
        Assert.Equal(7, explode.simultaneousPlayCount);
        _scene.Frame();
        Assert.Equal(0, explode.simultaneousPlayCount);

        manager.PlaySound(explode, false, true, 1);
        // With the count back at zero the next copy is a first one again, at full volume.
        Assert.Equal(1f, OneShots()[^1].Volume);
    }

    [Fact]
    public void Without_auto_scaling_every_copy_plays_at_the_maximum_and_the_limit_still_holds()
    {
        var manager = StartProgram();

        for (var i = 0; i < 9; i++)
        {
            manager.PlaySound(manager.coin, false, false, 0.5f);
        }

        // Nine calls leave seven shots, each at the 0.5 passed in, with no division by the number
        // playing.
        Assert.Equal(Enumerable.Repeat(0.5f, 7), OneShots().Select(c => c.Volume));
    }

    [Fact]
    public void A_special_sound_plays_on_the_special_source_and_falls_back_to_the_effects_source_without_one()
    {
        var manager = StartProgram();

        manager.PlaySound(manager.jump, true, true, 1);
        // The special source is optional, and taking it away must send the next special sound to
        // the effects source, not lose it.
        manager.specialSfxSource = null;
        manager.PlaySound(manager.tick, true, true, 1);

        Assert.Equal(["SpecialEffects", "Effects"], OneShots().Select(c => c.Source));
    }

    [Fact]
    public void Toggling_music_off_pauses_it_unmuted_and_the_next_start_mutes_it_without_an_event()
    {
        var manager = StartProgram();
        manager.PlayMusic(manager.background, true);

        manager.ToggleMusic();

        // The default passed here is 1, so a 0 can only come from a value that the toggle stored.
        Assert.Equal(0, _preferences.GetInt(SoundManager.MusicPreference, 1));
        Assert.Equal(SoundManager.PlayingState.Paused, manager.musicState);
        Assert.True(manager.bgmSource.IsPaused);
        // Switching off only pauses the source; the mute comes from the stored preference at the
        // next start, as checked below.
        Assert.False(manager.bgmSource.Mute);
        Assert.Equal([false], _musicEvents);

        var next = StartProgram();
        Assert.True(next.bgmSource.Mute);
        Assert.True(next.IsMusicOff());
        // Still the one event from the toggle: applying the stored value at start raises none.
        Assert.Equal([false], _musicEvents);
    }

    [Fact]
    public void The_sound_switch_mutes_both_effect_sources_and_raises_only_on_a_change()
    {
        var manager = StartProgram();

        manager.SetSoundOn(true);
        // Sound is on with empty preferences, so switching it on is no change and raises nothing.
        Assert.Empty(_soundEvents);

        manager.ToggleSound();
        Assert.True(manager.IsSoundOff());
        Assert.True(manager.sfxSource.Mute);
        Assert.True(manager.specialSfxSource!.Mute);
        // Already off, so this raises nothing; the toggle after it then gives the second and last
        // event.
        manager.SetSoundOn(false);
        manager.ToggleSound();

        Assert.Equal([false, true], _soundEvents);
        Assert.False(manager.sfxSource.Mute);
        Assert.False(manager.specialSfxSource.Mute);
    }

    // Guards the switch saying "on" while nothing is heard after a start with music off.
    [Fact]
    public void Toggling_music_on_after_a_start_with_music_off_makes_it_heard()
    {
        // Stored before the program starts, because the manager applies the preference while
        // starting.
        _preferences.SetInt(SoundManager.MusicPreference, 0);
        var manager = StartProgram();
        manager.PlayMusic(manager.background, true);
        Assert.False(IsHeard(manager.bgmSource));

        manager.ToggleMusic();

        Assert.True(IsHeard(manager.bgmSource));
        Assert.False(manager.IsMusicOff());
        Assert.Equal([true], _musicEvents);
        // One more turn off and on must end audible too, since switching off now pauses a source
        // that the first toggle had to unmute.
        manager.ToggleMusic();
        manager.ToggleMusic();
        Assert.True(IsHeard(manager.bgmSource));
    }

    [Fact]
    public void Toggling_music_on_when_it_was_never_started_starts_the_background_loop()
    {
        _preferences.SetInt(SoundManager.MusicPreference, 0);
        var manager = StartProgram();

        manager.ToggleMusic();

        Assert.True(IsHeard(manager.bgmSource));
        // No one called PlayMusic here, so the toggle itself has to choose the clip and set it to
        // loop.
        Assert.Equal(("background", true), (manager.bgmSource.Clip!.Name, manager.bgmSource.Loop));
    }

    // Guards music that the player turned off coming back when the reloaded session starts it again.
    [Fact]
    public void Music_turned_off_stays_off_across_a_reload_of_the_scene()
    {
        var manager = StartProgram();
        manager.PlayMusic(manager.background, true);
        manager.ToggleMusic();

        _scene.RequestReload();
        _scene.Frame();
        // The manager outlives the reload as the same object, and the reloaded scene must not
        // leave a second one beside it.
        Assert.Same(manager, SoundManager.Instance);
        Assert.Single(_scene.Roots, r => r.Name == "SoundManager");
        manager.PlayMusic(manager.background, true);
        _scene.Frame();

        Assert.False(IsHeard(manager.bgmSource));
        manager.ToggleMusic();
        Assert.True(IsHeard(manager.bgmSource));
    }

    // Guards both faults on the real scene, where the session starts the music and a restart reloads the scene.
    [Fact]
    public void On_the_real_scene_music_stored_off_is_silent_comes_on_with_its_switch_and_stays_off_across_a_restart()
    {
        _preferences.SetInt(SoundManager.MusicPreference, 0);
        var scene = DiceBeatScene.Create(new SceneServices(new GameRandom(1), new Log(), _preferences,
            new RecordingAudioBackend()), new GameLaunch());
        // A fresh scene starts the class-wide events over, without this test's listener.
        SoundManager.MusicStatusChanged += _musicEvents.Add;
        scene.Frame();
        var music = Manager.bgmSource;
        // The session has started the music, so the state is Playing although the mute keeps it
        // silent.
        Assert.Equal((SoundManager.PlayingState.Playing, false), (Manager.musicState, IsHeard(music)));

        Manager.ToggleMusic();
        Assert.True(IsHeard(music));
        Manager.ToggleMusic();
        scene.RequestReload();
        scene.Frames(2);

        // The same source survives the restart, so the reference taken before it still tells what
        // is heard.
        Assert.Same(music, Manager.bgmSource);
        Assert.Equal((SoundManager.PlayingState.Playing, false), (Manager.musicState, IsHeard(music)));
        Manager.ToggleMusic();
        Assert.True(IsHeard(music));
        // Three toggles give three events; neither the silent start nor the restart adds one, and
        // the restart keeps the listener.
        Assert.Equal([true, false, true], _musicEvents);
    }
}
