using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Core;
using Tumbleway;

namespace DiceBeat.Game.Content.Sounds;

/// <summary>Builds the sound manager's object: the manager with every sound, and its three sources as
/// children.</summary>
public static class SoundSetup
{
    /// <summary>The music sits under the effects.</summary>
    private const float MusicVolume = 0.6f;

    /// <summary>A detached "SoundManager" object; add it to the scene with <see cref="Scene.Add"/>.</summary>
    public static GameObject Build()
    {
        var sounds = GameSounds.Shared;
        var root = new GameObject("SoundManager");
        var manager = root.AddComponent<SoundManager>();
        manager.bgmSource = Source(root, "Music", MusicVolume);
        manager.sfxSource = Source(root, "Effects", 1f);
        manager.specialSfxSource = Source(root, "SpecialEffects", 1f);
        manager.background.clip = sounds.Background;
        manager.gameOver.clip = sounds.GameOver;
        manager.diceRoll.clip = sounds.DiceRoll;
        manager.diceExplode.clip = sounds.DiceExplode;
        manager.spawnSound.clip = sounds.SpawnSound;
        manager.button.clip = sounds.Button;
        manager.coin.clip = sounds.Coin;
        manager.tick.clip = sounds.Tick;
        manager.rewarded.clip = sounds.Rewarded;
        manager.unlock.clip = sounds.Unlock;
        manager.jump.clip = sounds.Jump;
        manager.score.clip = sounds.Score;
        return root;
    }

    private static AudioSource Source(GameObject root, string name, float volume)
    {
        var source = new GameObject(name, root.Transform).AddComponent<AudioSource>();
        source.Volume = volume;
        return source;
    }
}
