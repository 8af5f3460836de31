using DiceBeat.Engine.Audio;
using static DiceBeat.Game.Content.Sounds.Synth;

namespace DiceBeat.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, made in code the first time it is asked for and shared from then on (a reload of the
/// scene reuses them). Effects are short and sit in C major with the music, so that they never clash with it.
/// </summary>
public sealed class GameSounds
{
    private const float EffectPeak = 0.8f;
    private const float SoftPeak = 0.55f;

    private static readonly Lazy<GameSounds> SharedSounds = new(() => new GameSounds());

    private GameSounds()
    {
        GameOver = Clip("gameOver", MakeGameOver(), EffectPeak);
        DiceRoll = Clip("diceRoll", MakeDiceRoll(), SoftPeak);
        DiceExplode = Clip("diceExplode", MakeDiceExplode(), EffectPeak);
        SpawnSound = Clip("spawnSound", MakeSpawn(), SoftPeak);
        Button = Clip("button", MakeButton(), SoftPeak);
        Coin = Clip("coin", MakeCoin(), EffectPeak);
        Tick = Clip("tick", MakeTick(), SoftPeak);
        Rewarded = Clip("rewarded", MakeRewarded(), EffectPeak);
        Unlock = Clip("unlock", MakeUnlock(), EffectPeak);
        Jump = Clip("jump", MakeJump(), SoftPeak);
        Score = Clip("score", MakeScore(), EffectPeak);
        Background = Clip("background", BackgroundMusic.Make(), BackgroundMusic.Peak);
        All = [GameOver, DiceRoll, DiceExplode, SpawnSound, Button, Coin, Tick, Rewarded, Unlock, Jump, Score,
            Background];
    }

    public static GameSounds Shared => SharedSounds.Value;

    public AudioClip GameOver { get; }

    public AudioClip DiceRoll { get; }

    public AudioClip DiceExplode { get; }

    public AudioClip SpawnSound { get; }

    public AudioClip Button { get; }

    public AudioClip Coin { get; }

    public AudioClip Tick { get; }

    public AudioClip Rewarded { get; }

    public AudioClip Unlock { get; }

    public AudioClip Jump { get; }

    public AudioClip Score { get; }

    /// <summary>The music: loops without a seam.</summary>
    public AudioClip Background { get; }

    /// <summary>The effects, then the music.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    private static AudioClip Clip(string name, float[] samples, float peak) =>
        new(name, Normalise(samples, peak), SampleRate);

    // Three falling notes of C minor and a low C that hums out.
    private static float[] MakeGameOver()
    {
        var s = Silence(1.6f);
        Tone(s, 0.00f, 0.35f, Pitch(67), Pitch(67), 0.8f, 0.01f, 0.25f, 1f, 0.35f, 0.12f);
        Tone(s, 0.22f, 0.35f, Pitch(63), Pitch(63), 0.8f, 0.01f, 0.25f, 1f, 0.35f, 0.12f);
        Tone(s, 0.44f, 1.10f, Pitch(60), Pitch(58), 0.9f, 0.01f, 0.45f, 1f, 0.35f, 0.12f);
        Tone(s, 0.44f, 1.15f, Pitch(48), Pitch(47), 0.5f, 0.05f, 0.50f, 1f, 0.2f);
        return s;
    }

    // A die tipping onto the board: a woody knock with a softer bounce after it.
    private static float[] MakeDiceRoll()
    {
        var s = Silence(0.2f);
        Noise(s, 0.000f, 0.07f, 3500f, 700f, 0.9f, 0.001f, 0.018f, 11);
        Tone(s, 0.000f, 0.12f, Pitch(57), Pitch(52), 0.8f, 0.002f, 0.035f, 1f, 0.45f, 0.2f);
        Noise(s, 0.060f, 0.05f, 2500f, 600f, 0.4f, 0.001f, 0.014f, 23);
        Tone(s, 0.060f, 0.10f, Pitch(55), Pitch(50), 0.35f, 0.002f, 0.03f, 1f, 0.45f, 0.2f);
        return s;
    }

    // A soft burst: noise that darkens as it dies, over a falling thump.
    private static float[] MakeDiceExplode()
    {
        var s = Silence(0.5f);
        Noise(s, 0.0f, 0.48f, 7000f, 250f, 0.9f, 0.002f, 0.11f, 37);
        Tone(s, 0.0f, 0.45f, 190f, 45f, 0.9f, 0.004f, 0.14f, 1f, 0.3f);
        return s;
    }

    // A die appearing: a short rising bloop.
    private static float[] MakeSpawn()
    {
        var s = Silence(0.2f);
        Tone(s, 0f, 0.19f, Pitch(60), Pitch(72), 0.9f, 0.012f, 0.08f, 1f, 0.2f, 0.05f);
        return s;
    }

    // A press: a tiny pop that falls a little.
    private static float[] MakeButton()
    {
        var s = Silence(0.09f);
        Tone(s, 0f, 0.09f, Pitch(84), Pitch(79), 0.9f, 0.002f, 0.025f, 1f, 0.3f);
        return s;
    }

    // Two bright notes, B then E a fourth above.
    private static float[] MakeCoin()
    {
        var s = Silence(0.45f);
        Tone(s, 0.00f, 0.09f, Pitch(83), Pitch(83), 0.7f, 0.002f, 0.08f, 1f, 0.4f, 0.15f);
        Tone(s, 0.08f, 0.37f, Pitch(88), Pitch(88), 0.8f, 0.002f, 0.12f, 1f, 0.4f, 0.15f);
        return s;
    }

    // The chooser's click into place: very short and high.
    private static float[] MakeTick()
    {
        var s = Silence(0.05f);
        Tone(s, 0f, 0.05f, 2400f, 2100f, 0.8f, 0.001f, 0.01f, 1f, 0.2f, 0.1f);
        Noise(s, 0f, 0.02f, 8000f, 4000f, 0.3f, 0.001f, 0.005f, 41);
        return s;
    }

    // A rising C major arpeggio with a high sparkle on top.
    private static float[] MakeRewarded()
    {
        var s = Silence(0.9f);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            Tone(s, i * 0.08f, 0.9f - (i * 0.08f), Pitch(notes[i]), Pitch(notes[i]), 0.6f, 0.003f, 0.22f, 1f, 0.3f,
                0.1f);
        }
        Tone(s, 0.32f, 0.5f, Pitch(100), Pitch(100), 0.2f, 0.003f, 0.12f, 1f);
        return s;
    }

    // Two chords stepping up: a door opening.
    private static float[] MakeUnlock()
    {
        var s = Silence(0.8f);
        foreach (var note in (int[])[72, 76, 79])
        {
            Tone(s, 0f, 0.25f, Pitch(note), Pitch(note), 0.4f, 0.004f, 0.12f, 1f, 0.3f);
        }
        foreach (var note in (int[])[79, 84, 88])
        {
            Tone(s, 0.18f, 0.62f, Pitch(note), Pitch(note), 0.45f, 0.004f, 0.25f, 1f, 0.3f);
        }
        return s;
    }

    // A springy upward sweep with a reedy colour.
    private static float[] MakeJump()
    {
        var s = Silence(0.2f);
        Tone(s, 0f, 0.2f, 260f, 620f, 0.8f, 0.005f, 0.1f, 1f, 0.5f, 0.33f, 0.25f);
        return s;
    }

    // A small bell, twice: E then G, with the bell's out-of-tune upper partial.
    private static float[] MakeScore()
    {
        var s = Silence(0.5f);
        foreach (var (at, note) in (ReadOnlySpan<(float, int)>)[(0f, 88), (0.1f, 91)])
        {
            Tone(s, at, 0.4f, Pitch(note), Pitch(note), 0.6f, 0.002f, 0.15f, 1f);
            Tone(s, at, 0.2f, Pitch(note) * 2.76f, Pitch(note) * 2.76f, 0.2f, 0.002f, 0.05f, 1f);
        }
        return s;
    }
}
