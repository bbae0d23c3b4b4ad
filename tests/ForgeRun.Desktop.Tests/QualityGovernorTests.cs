using ForgeRun.Desktop.Hosting;
using ForgeRun.Desktop.Rendering;

namespace ForgeRun.Desktop.Tests;

/// <summary>Choosing the picture's quality from scripted frames (capped at 60 Hz, so each lasts at least 16.7 ms).</summary>
public sealed class QualityGovernorTests
{
    private static FrameSample Frame(double busyMs) =>
        new(0, 0f, 0.5, busyMs * 0.3, busyMs * 0.7 - 0.5, Math.Max(busyMs, 1000.0 / 60.0), 8, 150);

    private static bool Feed(QualityGovernor governor, double busyMs, double seconds)
    {
        bool changed = false;
        for (double t = 0; t < seconds * 1000.0; t += Frame(busyMs).FrameMs) changed |= governor.Record(Frame(busyMs));
        return changed;
    }

    [Theory]
    [InlineData(6.0, RenderQuality.High)]      // plenty of room
    [InlineData(18.0, RenderQuality.Medium)]   // too slow with antialiasing, fits without
    [InlineData(35.0, RenderQuality.Low)]      // too slow either way
    public void A_first_start_keeps_the_quality_its_measured_frames_can_afford(double busyMs, RenderQuality kept)
    {
        var governor = new QualityGovernor(RenderQuality.High, measure: true, fixedQuality: false);

        Feed(governor, 60.0, 1.0);                // loading: the first second does not count
        Feed(governor, busyMs, 2.5);

        Assert.Equal(kept, governor.Measured);
        Assert.Equal(kept, governor.Current);
    }

    [Fact]
    public void The_measurement_waits_out_the_warm_up_and_two_seconds_of_frames()
    {
        var governor = new QualityGovernor(RenderQuality.High, measure: true, fixedQuality: false);

        Feed(governor, 40.0, 2.5);
        Assert.Null(governor.Measured);           // one second of warm-up, then 1.5 of the 2 measured

        Feed(governor, 40.0, 1.0);
        Assert.Equal(RenderQuality.Low, governor.Measured);
    }

    [Fact]
    public void Frames_missing_the_budget_for_two_seconds_in_a_row_lower_the_quality_one_step_each_time()
    {
        var governor = new QualityGovernor(RenderQuality.High, measure: false, fixedQuality: false);

        Assert.False(Feed(governor, 20.0, 1.8));
        Assert.False(Feed(governor, 10.0, 0.1)); // one frame in time breaks the run
        Assert.False(Feed(governor, 20.0, 1.8));
        Assert.Equal(RenderQuality.High, governor.Current);

        Assert.True(Feed(governor, 20.0, 0.5));  // the run now passes two seconds
        Assert.Equal(RenderQuality.Medium, governor.Current);
        Feed(governor, 20.0, 2.2);
        Assert.Equal(RenderQuality.Low, governor.Current);
        Assert.False(Feed(governor, 50.0, 5.0));
        Assert.Equal(RenderQuality.Low, governor.Current);
        Assert.Null(governor.Measured);           // nothing is kept from a lowering
    }

    [Fact]
    public void A_quality_asked_for_on_the_command_line_stays_however_slow_the_frames()
    {
        var governor = new QualityGovernor(RenderQuality.High, measure: true, fixedQuality: true);

        Assert.False(Feed(governor, 50.0, 6.0));

        Assert.Equal(RenderQuality.High, governor.Current);
        Assert.Null(governor.Measured);
    }
}
