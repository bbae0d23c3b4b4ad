namespace ForgeRun.Game.Frame;

/// <summary>
/// A small sample buffer with the few building blocks the game's sounds are made of: tones and sweeps,
/// filtered noise, plucked strings and envelopes. Noise is seeded, so a sound is the same every run.
/// </summary>
internal sealed class SoundSynth
{
    public const int SampleRate = 44100;

    // Every tone and noise burst ramps in and out over this long, so none starts or stops with a click.
    private const float EdgeSeconds = 0.0015f;

    // Harmonics stay below this, so even a sound pitched up three times over does not alias.
    private const float HarmonicCeiling = 6000f;

    private readonly Random _noise;

    public SoundSynth(float seconds, int seed)
    {
        Samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        _noise = new Random(seed);
    }

    public float[] Samples { get; }

    /// <summary>
    /// Adds a tone whose frequency glides from <paramref name="from"/> to <paramref name="to"/> Hz, shaped by an
    /// envelope. <paramref name="harmonics"/> above zero adds odd overtones falling as 1/k, a buzzier, square-like
    /// timbre that stays free of aliasing. A <paramref name="seamless"/> tone skips the edge ramps, for clips that repeat;
    /// <paramref name="overtonesBelowHz"/> darkens the buzz by stopping the overtones lower.
    /// </summary>
    public SoundSynth Sweep(float from, float to, float gain, Func<float, float> envelope, float start = 0f, float length = -1f, float harmonics = 0f, bool seamless = false, float overtonesBelowHz = HarmonicCeiling)
    {
        (int first, int count) = Span(start, length);
        double phase = 0;
        float top = MathF.Max(from, to);
        int overtones = harmonics > 0f ? Math.Max(0, (int)(MathF.Min(overtonesBelowHz, HarmonicCeiling) / top - 1) / 2) : 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)count;
            float freq = from * MathF.Pow(to / from, t);
            float s = MathF.Sin((float)phase);
            for (int k = 1; k <= overtones; k++)
            {
                int n = 2 * k + 1;
                s += harmonics * MathF.Sin((float)(n * phase)) / n;
            }
            Samples[first + i] += gain * envelope(t) * (seamless ? 1f : Edge(i, count)) * s;
            phase += 2 * Math.PI * freq / SampleRate;
            if (phase >= 2 * Math.PI) phase -= 2 * Math.PI;
        }
        return this;
    }

    public SoundSynth Tone(float freq, float gain, Func<float, float> envelope, float start = 0f, float length = -1f, float harmonics = 0f, bool seamless = false, float overtonesBelowHz = HarmonicCeiling) =>
        Sweep(freq, freq, gain, envelope, start, length, harmonics, seamless, overtonesBelowHz);

    /// <summary>
    /// Adds noise kept between <paramref name="highPassHz"/> and <paramref name="lowPassHz"/>: a low band gives
    /// rumble, a high one hiss. With <paramref name="seamless"/> the filters run round the buffer twice, so the
    /// noise joins its own start when the clip repeats.
    /// </summary>
    public SoundSynth Noise(float gain, Func<float, float> envelope, float lowPassHz = 20000f, float highPassHz = 0f,
        float start = 0f, float length = -1f, bool seamless = false)
    {
        (int first, int count) = Span(start, length);
        var white = new float[count];
        for (int i = 0; i < count; i++) white[i] = (float)(_noise.NextDouble() * 2 - 1);
        float low = Coefficient(lowPassHz), high = highPassHz > 0f ? Coefficient(highPassHz) : 0f;
        float bass = 0f, smooth1 = 0f, smooth2 = 0f;
        for (int pass = seamless ? 0 : 1; pass < 2; pass++)
        {
            for (int i = 0; i < count; i++)
            {
                bass += high * (white[i] - bass);
                smooth1 += low * (white[i] - bass - smooth1);
                smooth2 += low * (smooth1 - smooth2);
                if (pass == 1)
                    Samples[first + i] += gain * envelope(i / (float)count) * (seamless ? 1f : Edge(i, count)) * smooth2;
            }
        }
        return this;
    }

    /// <summary>Adds a plucked string (a delay line with averaging), bright at first and dying away.</summary>
    public SoundSynth Pluck(float freq, float gain, float start = 0f, float damping = 0.996f)
    {
        int period = Math.Max(2, (int)MathF.Round(SampleRate / freq));
        var line = new float[period];
        // The pick: a softened noise burst with its average taken out, so the string rings around zero.
        float soft = 0f;
        for (int i = 0; i < period; i++) line[i] = soft += 0.6f * ((float)(_noise.NextDouble() * 2 - 1) - soft);
        float mean = line.Average();
        for (int i = 0; i < period; i++) line[i] -= mean;
        (int first, int count) = Span(start, -1f);
        for (int i = 0; i < count; i++)
        {
            int k = i % period;
            float next = line[(k + 1) % period];
            Samples[first + i] += gain * Edge(i, count) * line[k];
            line[k] = 0.5f * (line[k] + next) * damping;
        }
        return this;
    }

    /// <summary>
    /// Takes out any offset, fades the ends to silence against clicks and scales the loudest sample to
    /// <paramref name="peakDb"/> decibels below full scale.
    /// </summary>
    public float[] Finish(float peakDb, float fadeOutSeconds = 0.01f)
    {
        BlockOffset();
        int fadeIn = Math.Min(Samples.Length / 4, (int)(0.002f * SampleRate));
        int fadeOut = Math.Min(Samples.Length / 4, (int)(fadeOutSeconds * SampleRate));
        for (int i = 0; i < fadeIn; i++) Samples[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut; i++)
        {
            float edge = i / (float)fadeOut;
            Samples[Samples.Length - 1 - i] *= edge * edge;
        }
        return Scale(peakDb);
    }

    /// <summary>Like <see cref="Finish"/> for a clip that repeats: no fades, since its end already runs into its start.</summary>
    public float[] FinishLoop(float peakDb)
    {
        float mean = Samples.Average();
        for (int i = 0; i < Samples.Length; i++) Samples[i] -= mean;
        return Scale(peakDb);
    }

    // Envelopes over t in [0, 1].
    public static float Decay(float t, float rate) => MathF.Exp(-rate * t);
    public static float AttackDecay(float t, float attack, float rate) => t < attack ? t / attack : MathF.Exp(-rate * (t - attack));
    public static float Swell(float t) => MathF.Sin(MathF.PI * t);

    private float[] Scale(float peakDb)
    {
        float max = 0f;
        foreach (float s in Samples) max = MathF.Max(max, MathF.Abs(s));
        float scale = max > 0f ? MathF.Pow(10f, peakDb / 20f) / max : 0f;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= scale;
        return Samples;
    }

    // A gentle high-pass far below hearing: filtered noise and plucks drift, and a drift is a thump on a speaker.
    private void BlockOffset()
    {
        float previousIn = 0f, previousOut = 0f;
        const float keep = 0.999f;
        for (int i = 0; i < Samples.Length; i++)
        {
            float x = Samples[i];
            previousOut = x - previousIn + keep * previousOut;
            previousIn = x;
            Samples[i] = previousOut;
        }
    }

    private static float Coefficient(float cutoffHz) =>
        1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, SampleRate / 2f) / SampleRate);

    private static float Edge(int i, int count)
    {
        float ramp = EdgeSeconds * SampleRate;
        return MathF.Min(1f, MathF.Min(i / ramp, (count - 1 - i) / ramp));
    }

    private (int First, int Count) Span(float start, float length)
    {
        int first = Math.Clamp((int)(start * SampleRate), 0, Samples.Length - 1);
        int count = length < 0 ? Samples.Length - first : Math.Min(Samples.Length - first, (int)(length * SampleRate));
        return (first, Math.Max(0, count));
    }
}
