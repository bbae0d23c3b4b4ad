using ForgeRun.Game.Art;
using ForgeRun.Game.Tests.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Art;

/// <summary>The finale's synthesized loops: clean to play, and each joins its end to its start without a seam.</summary>
public sealed class FinaleSoundTests
{
    public static TheoryData<string> LoopNames => new(FinaleSounds.Loops.Select(c => c.Name));

    private static AudioClip Loop(string name) => FinaleSounds.Loops.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void A_loop_runs_from_its_end_into_its_start_without_a_step_or_a_dip(string name)
    {
        var clip = Loop(name);
        SoundClipTests.AssertPlayable(clip, 4f);

        var samples = clip.Samples;
        float largestStep = 0f;
        for (int i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, "the seam is no bigger a step than the clip takes anywhere else");

        // A fade at either end would be heard as a beat each time the clip comes round: the ends are
        // as loud as the quietest stretch of the same length anywhere inside.
        int window = clip.SampleRate / 500;
        float quietestInside = float.MaxValue;
        for (int from = window; from + 2 * window <= samples.Length; from += window)
            quietestInside = MathF.Min(quietestInside, SoundClipTests.Rms(samples.AsSpan(from, window)));
        Assert.True(SoundClipTests.Rms(samples.AsSpan(0, window)) >= 0.5f * quietestInside, "the start is not faded in");
        Assert.True(SoundClipTests.Rms(samples.AsSpan(samples.Length - window)) >= 0.5f * quietestInside, "the end is not faded out");
    }
}
