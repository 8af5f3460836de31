namespace DiceBeat.Game.Content.Sounds;

/// <summary>
/// The building blocks of the game's sounds: tones with harmonics and a pitch glide, filtered noise, and the
/// finishing step. Every note is shaped by an envelope that is silent at its first and last sample, so notes can
/// be laid side by side without clicks.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    private const float Tau = MathF.PI * 2f;

    /// <summary>The fade at both ends of every note: long enough to hide the edge, short enough to keep a knock
    /// sharp.</summary>
    private const float EdgeSeconds = 0.004f;

    /// <summary>The pitch of a note numbered as on a keyboard: 69 is the A at 440 Hz, 60 middle C.</summary>
    public static float Pitch(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static float[] Silence(float seconds) => new float[(int)MathF.Ceiling(seconds * SampleRate)];

    /// <summary>Adds a note at <paramref name="at"/> seconds: partial k (1-based) at k × the pitch with the level
    /// <paramref name="harmonics"/>[k − 1]; the pitch glides exponentially from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>; the level rises over <paramref name="attack"/> and decays from the start with the
    /// time constant <paramref name="decay"/>.</summary>
    public static void Tone(float[] into, float at, float seconds, float fromHz, float toHz, float level, float attack,
        float decay, params ReadOnlySpan<float> harmonics)
    {
        var start = (int)(at * SampleRate);
        var count = Math.Min((int)(seconds * SampleRate), into.Length - start);
        var glide = Math.Exp(Math.Log(toHz / (double)fromHz) / count);
        var step = Math.Tau * fromHz / SampleRate;
        var (stepSine, stepCosine) = Math.SinCos(step);
        var fade = Decay(decay);
        // The wave is a unit phasor turned by one step per sample: no sine to compute while the pitch holds.
        var sine = 0d;
        var cosine = 1d;
        for (var i = 0; i < count; i++)
        {
            (sine, cosine) = ((sine * stepCosine) + (cosine * stepSine), (cosine * stepCosine) - (sine * stepSine));
            if (glide != 1d)
            {
                step *= glide;
                (stepSine, stepCosine) = Math.SinCos(step);
            }
            into[start + i] += level * Edges(i, count, attack) * Partials((float)sine, (float)cosine, harmonics);
            level *= fade;
        }
    }

    /// <summary>Adds noise through a low-pass filter whose corner glides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>.</summary>
    public static void Noise(float[] into, float at, float seconds, float fromHz, float toHz, float level, float attack,
        float decay, uint seed)
    {
        var start = (int)(at * SampleRate);
        var count = Math.Min((int)(seconds * SampleRate), into.Length - start);
        var corner = fromHz;
        var glide = MathF.Exp(MathF.Log(toHz / fromHz) / count);
        var fade = Decay(decay);
        var state = seed | 1u;
        var first = 0f;
        var second = 0f;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state / (float)uint.MaxValue * 2f) - 1f;
            // Two one-pole stages: a gentle 12 dB an octave, so the noise is not hiss.
            var smoothing = 1f - MathF.Exp(-Tau * corner / SampleRate);
            first += smoothing * (white - first);
            second += smoothing * (first - second);
            corner *= glide;
            into[start + i] += level * Edges(i, count, attack) * second;
            level *= fade;
        }
    }

    /// <summary>Scales the sound so that its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] samples, float peak)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }
        var gain = peak / loudest;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
        return samples;
    }

    /// <summary>The sum of harmonics[k] × sin((k + 1) × phase) from the phase's sine and cosine, by the angle-sum
    /// recurrence.</summary>
    private static float Partials(float sine, float cosine, ReadOnlySpan<float> harmonics)
    {
        var twiceCosine = 2f * cosine;
        var previous = 0f;
        var current = sine;
        var sum = 0f;
        for (var k = 0; k < harmonics.Length; k++)
        {
            sum += harmonics[k] * current;
            (previous, current) = (current, (twiceCosine * current) - previous);
        }
        return sum;
    }

    /// <summary>The level's factor per sample for an exponential decay with the time constant
    /// <paramref name="seconds"/>.</summary>
    private static float Decay(float seconds) => MathF.Exp(-1f / (seconds * SampleRate));

    /// <summary>The rise over the attack and the fall over the last few milliseconds: 0 at both ends of the
    /// note.</summary>
    private static float Edges(int i, int count, float attack)
    {
        const float fallSamples = EdgeSeconds * SampleRate;
        var riseSamples = MathF.Max(attack, EdgeSeconds) * SampleRate;
        var left = count - 1 - i;
        if (i >= riseSamples && left >= fallSamples)
        {
            return 1f;
        }
        return Smooth(MathF.Min(1f, i / riseSamples)) * Smooth(MathF.Min(1f, left / fallSamples));
    }

    /// <summary>0 → 0, 1 → 1 with a flat start and end (raised cosine).</summary>
    private static float Smooth(float x) => 0.5f - (0.5f * MathF.Cos(MathF.PI * x));
}
