/*
 * Measures the samples that SoundBank makes for the names in SoundNames.All. AssertPlayable holds
 * the limits on format, length, peak and average, and the theory adds the checks on the clip's
 * edges. The last test compares peaks between clips, so changing the level of one sound can fail
 * it for another.
 */
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Frame;

/// <summary>Every synthesized one-shot is clean to play: in range, centred and silent at its edges.</summary>
public sealed class SoundClipTests
{
    /// <summary>
    /// Decibels become amplitude as 10^(dB/20), so -1 dB is about 0.891 and -20 dB is 0.1.
    /// </summary>
    private static readonly float HeadroomPeak = MathF.Pow(10f, -1f / 20f);
    private static readonly float QuietestPeak = MathF.Pow(10f, -20f / 20f);

    private static IEnumerable<AudioClip> OneShots => SoundNames.All.Select(SoundBank.ClipFor);

    public static TheoryData<string> OneShotNames => new(SoundNames.All);
    internal static float Peak(AudioClip clip) => clip.Samples.Max(MathF.Abs);

    /// <summary>
    /// Needs at least one sample, as an empty span would divide zero by zero and give NaN.
    /// </summary>
    internal static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    internal static void AssertPlayable(AudioClip clip, float maxSeconds)
    {
        // This comes first because Max and Average throw on an empty sequence.
        Assert.NotEmpty(clip.Samples);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(clip.Length, 0.03f, maxSeconds);
        Assert.InRange(Peak(clip), QuietestPeak, HeadroomPeak);
        Assert.InRange(clip.Samples.Average(), -0.002f, 0.002f);
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void A_one_shot_is_in_range_centred_and_starts_and_ends_in_silence(string name)
    {
        var clip = SoundBank.ClipFor(name);
        AssertPlayable(clip, 1.5f);

        var samples = clip.Samples;
        Assert.InRange(MathF.Abs(samples[0]), 0f, 1e-3f);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 1e-3f);
        // The first and last millisecond rise from and sink into silence rather than jumping.
        int ms = clip.SampleRate / 1000;
        Assert.True(samples[..ms].Max(MathF.Abs) < 0.5f * Peak(clip), "starts softly");
        Assert.True(samples[^ms..].Max(MathF.Abs) < 0.05f * Peak(clip), "ends softly");
    }

    [Fact]
    public void The_merge_is_the_loudest_moment_and_the_interface_sits_well_beneath_the_action()
    {
        float merge = Peak(SoundBank.ClipFor(SoundNames.MergeSword));
        Assert.All(OneShots.Where(c => c.Name != SoundNames.MergeSword), c => Assert.True(Peak(c) < merge, c.Name));

        // The bar is the quietest action sound, and half its amplitude is about 6 dB lower, since
        // 20·log10(0.5) is roughly -6.02.
        float quietestAction = new[] { SoundNames.StackItem, SoundNames.LoseItem, SoundNames.Press, SoundNames.LavaPour, SoundNames.WaterCooling }
            .Min(n => Peak(SoundBank.ClipFor(n)));
        foreach (string soft in new[] { SoundNames.ButtonClick, SoundNames.WheelChange, SoundNames.FootstepStickman })
            Assert.True(Peak(SoundBank.ClipFor(soft)) < 0.5f * quietestAction, $"{soft} is at least 6 dB under the action");
    }
}
