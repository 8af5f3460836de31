using static DiceBeat.Game.Content.Sounds.Synth;

namespace DiceBeat.Game.Content.Sounds;

/// <summary>
/// The background music: eight bars at 96 beats a minute, C – Am – F – G twice, with a soft pad, a plucked bass
/// and a light shaker on the off-beats under a bell melody, mostly on the pentatonic scale. Every note ends inside the
/// loop, so the loop's last sample meets its first one in silence.
/// </summary>
internal static class BackgroundMusic
{
    /// <summary>Quieter than the effects, which play over it.</summary>
    public const float Peak = 0.45f;

    private const float Beat = 60f / 96f;
    private const int BeatsPerBar = 4;
    private const float Bar = Beat * BeatsPerBar;
    private const int Passes = 2;

    // Per bar: the bass root and the pad's three notes.
    private static readonly (int Root, int A, int B, int C)[] Chords =
    [
        (48, 60, 64, 67), (45, 57, 60, 64), (41, 57, 60, 65), (43, 55, 59, 62),
    ];

    // The melody: (start in beats, note, length in beats).
    private static readonly (float At, int Note, float Length)[] Melody =
    [
        (0, 76, 1), (1, 74, 0.5f), (1.5f, 72, 0.5f), (2, 67, 1), (3, 72, 1),
        (4, 69, 1.5f), (5.5f, 72, 0.5f), (6, 76, 1), (7, 74, 1),
        (8, 72, 1), (9, 69, 0.5f), (9.5f, 67, 0.5f), (10, 69, 1), (11, 72, 1),
        (12, 74, 2), (14, 67, 1), (15, 62, 1),
        (16, 79, 1), (17, 76, 1), (18, 74, 0.5f), (18.5f, 76, 0.5f), (19, 72, 1),
        (20, 76, 1), (21, 72, 1), (22, 69, 2),
        (24, 69, 0.5f), (24.5f, 72, 0.5f), (25, 77, 1), (26, 76, 1), (27, 72, 1),
        (28, 74, 1.5f), (29.5f, 71, 0.5f), (30, 67, 2),
    ];

    public static float[] Make()
    {
        // The accompaniment is the same in both passes: made once, laid down twice.
        var accompaniment = Accompaniment();
        var music = Silence(Passes * Chords.Length * Bar);
        for (var pass = 0; pass < Passes; pass++)
        {
            accompaniment.CopyTo(music, pass * accompaniment.Length);
        }
        foreach (var (at, note, length) in Melody)
        {
            Tone(music, at * Beat, (length * Beat) + 0.15f, Pitch(note), Pitch(note), 0.22f, 0.005f, 0.35f, 1f, 0.25f,
                0.06f);
        }
        return music;
    }

    private static float[] Accompaniment()
    {
        var part = Silence(Chords.Length * Bar);
        for (var i = 0; i < Chords.Length; i++)
        {
            var (root, a, b, c) = Chords[i];
            var at = i * Bar;
            foreach (var note in (ReadOnlySpan<int>)[a, b, c])
            {
                // Two voices a hair apart in pitch make the pad shimmer.
                Tone(part, at, Bar, Pitch(note), Pitch(note), 0.10f, 0.4f, 6f, 1f, 0.15f);
                Tone(part, at, Bar, Pitch(note) * 1.003f, Pitch(note) * 1.003f, 0.07f, 0.5f, 6f, 1f);
            }
            for (var beat = 0; beat < BeatsPerBar; beat += 2)
            {
                Tone(part, at + (beat * Beat), 2 * Beat, Pitch(root), Pitch(root), 0.35f, 0.006f, 0.3f, 1f, 0.5f, 0.2f);
            }
            for (var beat = 0; beat < BeatsPerBar; beat++)
            {
                Noise(part, at + ((beat + 0.5f) * Beat), 0.06f, 9000f, 5000f, 0.05f, 0.002f, 0.02f,
                    (uint)((i * BeatsPerBar) + beat + 1));
            }
        }
        return part;
    }
}
