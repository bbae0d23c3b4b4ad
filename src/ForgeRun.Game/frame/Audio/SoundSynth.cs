namespace ForgeRun.Game.Frame;

/// <summary>
/// A small sample buffer with the few building blocks the game's sounds are made of: tones and sweeps,
/// noise, filters and envelopes. Noise is seeded, so a sound is the same every run.
/// </summary>
internal sealed class SoundSynth
{
    public const int SampleRate = 22050;

    private readonly Random _noise;

    public SoundSynth(float seconds, int seed)
    {
        Samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        _noise = new Random(seed);
    }

    public float[] Samples { get; }
    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Adds a sine whose frequency glides from <paramref name="from"/> to <paramref name="to"/> Hz, shaped by an envelope.</summary>
    public SoundSynth Sweep(float from, float to, float gain, Func<float, float> envelope, float start = 0f, float length = -1f, float squareness = 0f)
    {
        (int first, int count) = Span(start, length);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)count;
            float freq = from * MathF.Pow(to / from, t);
            phase += 2 * Math.PI * freq / SampleRate;
            float s = MathF.Sin((float)phase);
            if (squareness > 0f) s = (1f - squareness) * s + squareness * MathF.Sign(s);
            Samples[first + i] += gain * envelope(t) * s;
        }
        return this;
    }

    public SoundSynth Tone(float freq, float gain, Func<float, float> envelope, float start = 0f, float length = -1f) =>
        Sweep(freq, freq, gain, envelope, start, length);

    /// <summary>Adds noise through a one-pole filter: a low cut-off gives rumble, a high-pass gives hiss.</summary>
    public SoundSynth Noise(float gain, Func<float, float> envelope, float lowPass = 1f, bool highPass = false, float start = 0f, float length = -1f)
    {
        (int first, int count) = Span(start, length);
        float state = 0f;
        for (int i = 0; i < count; i++)
        {
            float white = (float)(_noise.NextDouble() * 2 - 1);
            state += lowPass * (white - state);
            float s = highPass ? white - state : state;
            Samples[first + i] += gain * envelope(i / (float)count) * s;
        }
        return this;
    }

    /// <summary>Adds a plucked string (a delay line with averaging), bright at first and dying away.</summary>
    public SoundSynth Pluck(float freq, float gain, float start = 0f)
    {
        int period = Math.Max(2, (int)(SampleRate / freq));
        var line = new float[period];
        for (int i = 0; i < period; i++) line[i] = (float)(_noise.NextDouble() * 2 - 1);
        (int first, int count) = Span(start, -1f);
        for (int i = 0; i < count; i++)
        {
            int k = i % period;
            float next = line[(k + 1) % period];
            Samples[first + i] += gain * line[k];
            line[k] = 0.5f * (line[k] + next) * 0.996f;
        }
        return this;
    }

    /// <summary>Scales the whole buffer so its loudest sample sits at <paramref name="peak"/>, with short fades against clicks.</summary>
    public float[] Finish(float peak = 0.9f)
    {
        int fade = Math.Min(Samples.Length / 4, SampleRate / 200);
        for (int i = 0; i < fade; i++)
        {
            float edge = i / (float)fade;
            Samples[i] *= edge;
            Samples[Samples.Length - 1 - i] *= edge;
        }
        float max = 0f;
        foreach (float s in Samples) max = MathF.Max(max, MathF.Abs(s));
        float scale = max > 0f ? peak / max : 0f;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= scale;
        return Samples;
    }

    // Envelopes over t in [0, 1].
    public static float Decay(float t, float rate) => MathF.Exp(-rate * t);
    public static float AttackDecay(float t, float attack, float rate) => t < attack ? t / attack : MathF.Exp(-rate * (t - attack));
    public static float Swell(float t) => MathF.Sin(MathF.PI * t);

    private (int First, int Count) Span(float start, float length)
    {
        int first = Math.Clamp((int)(start * SampleRate), 0, Samples.Length - 1);
        int count = length < 0 ? Samples.Length - first : Math.Min(Samples.Length - first, (int)(length * SampleRate));
        return (first, Math.Max(0, count));
    }
}
