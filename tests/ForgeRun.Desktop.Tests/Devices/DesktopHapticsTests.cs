using ForgeRun.Desktop.Devices;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Tests.Devices;

public class DesktopHapticsTests
{
    /// <summary>
    /// The view size passed to Offset; the 2 to 12 range asserted below holds for this size.
    /// </summary>
    private const float View = 960f;

    [Fact]
    public void A_pulse_kicks_the_picture_at_once_and_settles_within_a_kick()
    {
        var haptics = new DesktopHaptics();
        Assert.Equal(0f, haptics.Offset(View).Length());

        haptics.Pulse(HapticKind.MediumImpact);
        float start = haptics.Offset(View).Length();
        haptics.Advance(DesktopHaptics.KickLength);

        Assert.InRange(start, 2f, 12f);
        Assert.Equal(0f, haptics.Offset(View).Length());
    }

    [Fact]
    public void Heavier_kinds_kick_harder()
    {
        // A fresh instance for each kind keeps one pulse's kicks out of the next reading.
        float KickOf(HapticKind kind)
        {
            var h = new DesktopHaptics();
            h.Pulse(kind);
            return h.Offset(View).Length();
        }

        Assert.True(KickOf(HapticKind.Selection) < KickOf(HapticKind.MediumImpact));
        Assert.True(KickOf(HapticKind.MediumImpact) < KickOf(HapticKind.HeavyImpact));
    }

    [Theory]
    [InlineData(HapticKind.Selection, false)]
    [InlineData(HapticKind.HeavyImpact, false)]
    [InlineData(HapticKind.Failure, true)]   // a pattern of three kicks is still going
    public void Pattern_kinds_kick_again_after_the_first(HapticKind kind, bool stillKicking)
    {
        var haptics = new DesktopHaptics();
        haptics.Pulse(kind);
        // By 0.233 s a single kick, over at 0.16 s, has ended, while the second of three, begun at
        // 0.11 s, lasts until about 0.27 s.
        for (int i = 0; i < 14; i++) haptics.Advance(1f / 60f);   // 0.233 s

        Assert.Equal(stillKicking, haptics.Offset(View).Length() > 0f);
    }

    [Fact]
    public void A_kind_the_service_does_not_know_kicks_nothing()
    {
        var haptics = new DesktopHaptics();
        haptics.Pulse((HapticKind)42);
        Assert.Equal(0f, haptics.Offset(View).Length());
    }

    [Fact]
    public void A_shaking_picture_moves_on_frame_by_frame_without_garbage_and_drops_each_kick_as_it_ends()
    {
        var haptics = new DesktopHaptics();
        haptics.Pulse(HapticKind.Failure);   // three kicks, 0.11 s apart
        // This first step stays outside the measurement, so one-time work on the first call is not
        // counted as garbage.
        haptics.Advance(1f / 60f);
        Assert.Equal(3, haptics.KickCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 12; i++) haptics.Advance(1f / 60f);   // the first kick is over at 0.16 s
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        // Thirteen steps make 0.217 s: the first kick is over, the second runs to about 0.27 s and
        // the third to about 0.38 s, so two remain.
        Assert.Equal(2, haptics.KickCount);
        for (int i = 0; i < 30; i++) haptics.Advance(1f / 60f);
        Assert.Equal(0, haptics.KickCount);
    }
}
