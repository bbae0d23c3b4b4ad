/*
 * Checks the synthesized one-shot and loop clips as raw sample arrays, with nothing played. Both
 * theories pass each clip through AssertPlayable for the shared limits on finiteness, length, peak
 * and centring, then add their own edge checks: near silence for one-shots, an unbroken seam for
 * loops. A separate fact compares peaks between clips, so changing the level of one sound can
 * break the balance test even when that clip passes alone.
 */
using ForgeRun.Game.Art;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Frame;

/// <summary>Every synthesized clip is clean to play: in range, centred, silent at its edges, and loops join without a seam.</summary>
public sealed class SoundClipTests
{
    /// <summary>
    /// Decibels become linear amplitude through 10^(dB/20): -1 dB gives about 0.891 and -20 dB
    /// gives 0.1, so an accepted peak lies between those two.
    /// </summary>
    private static readonly float HeadroomPeak = MathF.Pow(10f, -1f / 20f);
    private static readonly float QuietestPeak = MathF.Pow(10f, -20f / 20f);

    private static IEnumerable<AudioClip> OneShots => SoundNames.All.Select(SoundBank.ClipFor);

    public static TheoryData<string> OneShotNames => new(SoundNames.All);
    public static TheoryData<string> LoopNames => new(FinaleSounds.Loops.Select(c => c.Name));

    private static AudioClip Loop(string name) => FinaleSounds.Loops.Single(c => c.Name == name);

    private static float Peak(AudioClip clip) => clip.Samples.Max(MathF.Abs);

    /// <summary>
    /// Root mean square, summed in double so that many small squares do not lose precision. The
    /// span must not be empty, since the division would then give NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    private static void AssertPlayable(AudioClip clip, float maxSeconds)
    {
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

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void A_loop_runs_from_its_end_into_its_start_without_a_step_or_a_dip(string name)
    {
        var clip = Loop(name);
        AssertPlayable(clip, 4f);

        var samples = clip.Samples;
        float largestStep = 0f;
        for (int i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, "the seam is no bigger a step than the clip takes anywhere else");

        // A fade at either end would be heard as a beat each time the clip comes round: the ends are
        // as loud as the quietest stretch of the same length anywhere inside.
        int window = clip.SampleRate / 500;
        // Steps through 2 ms windows, leaving out the first and the last because those are the
        // ends under test. A clip ten windows long compares windows 1 to 8. With fewer than three
        // windows the loop never runs, the minimum stays at float.MaxValue and both checks below
        // fail.
        float quietestInside = float.MaxValue;
        for (int from = window; from + 2 * window <= samples.Length; from += window)
            quietestInside = MathF.Min(quietestInside, Rms(samples.AsSpan(from, window)));
        Assert.True(Rms(samples.AsSpan(0, window)) >= 0.5f * quietestInside, "the start is not faded in");
        Assert.True(Rms(samples.AsSpan(samples.Length - window)) >= 0.5f * quietestInside, "the end is not faded out");
    }

    [Fact]
    public void The_merge_is_the_loudest_moment_and_the_interface_sits_well_beneath_the_action()
    {
        float merge = Peak(SoundBank.ClipFor(SoundNames.MergeSword));
        Assert.All(OneShots.Where(c => c.Name != SoundNames.MergeSword), c => Assert.True(Peak(c) < merge, c.Name));

        // The quietest action sound sets the bar for the whole interface group. Half its amplitude
        // is about 6 dB less, so an action peak of 0.4 would require soft peaks under 0.2.
        float quietestAction = new[] { SoundNames.StackItem, SoundNames.LoseItem, SoundNames.Press, SoundNames.LavaPour, SoundNames.WaterCooling }
            .Min(n => Peak(SoundBank.ClipFor(n)));
        foreach (string soft in new[] { SoundNames.ButtonClick, SoundNames.WheelChange, SoundNames.FootstepStickman })
            Assert.True(Peak(SoundBank.ClipFor(soft)) < 0.5f * quietestAction, $"{soft} is at least 6 dB under the action");
    }
}
