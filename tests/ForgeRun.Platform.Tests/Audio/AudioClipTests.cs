/*
 * Checks that a clip given a function instead of samples runs it on first need and keeps the
 * result.
 */
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_clip_made_before_its_samples_makes_them_once_when_first_read()
    {
        int made = 0;
        var clip = new AudioClip("swell", () =>
        {
            made++;
            return new float[22050];
        });

        Assert.Equal(0, made);
        Assert.Equal("swell", clip.Name);

        // Length needs the sample count, so this read runs the function: 22050 samples at 44100 a
        // second give 0.5 s.
        Assert.Equal(0.5f, clip.Length);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
    }
}
