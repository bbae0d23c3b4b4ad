namespace ForgeRun.Platform;

/// <summary>
/// A mono recording held as samples in [-1, 1]. The game synthesizes its clips, so no files are read; a clip
/// can be made before its samples are, and they are made (or waited for) the first time they are read.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
        : this(name, sampleRate, new Lazy<float[]>(samples ?? throw new ArgumentNullException(nameof(samples))))
    {
    }

    /// <summary>A clip whose samples come from <paramref name="makeSamples"/> when first asked for.</summary>
    public AudioClip(string name, Func<float[]> makeSamples, int sampleRate = DefaultSampleRate)
        : this(name, sampleRate, new Lazy<float[]>(makeSamples ?? throw new ArgumentNullException(nameof(makeSamples))))
    {
    }

    private AudioClip(string name, int sampleRate, Lazy<float[]> samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    public string Name { get; }
    public float[] Samples => _samples.Value;
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;
}
