/*
 * Pins down the easing curves: both ends for each Ease value, worked points for a few of them, and
 * the curve a tween uses when none is chosen.
 */
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_exactly_at_one(Ease ease)
    {
        // Compared without tolerance, since a tween has to land exactly on its target. The extra
        // point at 0.37 catches curves that yield NaN or infinity between the ends.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.True(float.IsFinite(Easing.Evaluate(ease, 0.37f)));
    }

    /// <summary>
    /// Worked values: OutQuad is 1 - (1 - 0.5)² = 0.75 and InOutQuad is 2 · 0.25² = 0.125. InBounce
    /// mirrors OutBounce, 1 - 0.765625 = 0.234375, and InOutBounce at 0.25 is half of that.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]       // first touch-down of the bounce
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void Curves_pass_through_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Tweens_that_set_no_easing_use_the_documented_default()
    {
        var run = new HeadlessRunner(frameTime: 0.05f);
        Assert.Equal(Ease.OutQuad, run.Engine.Tweens.DefaultEase);
        float value = 0f;
        run.Engine.Tweens.Float(0f, 1f, 1f, v => value = v);
        // Ten frames of 0.05 s reach the middle of the one-second tween, where OutQuad gives 0.75
        // and Linear would give 0.5.
        run.Step(10);
        Assert.Equal(0.75f, value, 3);
    }
}
