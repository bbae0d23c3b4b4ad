/*
 * Checks how a haptic pulse turns into a shift of the picture. Pulse starts a kick, Advance moves
 * its time forward by hand and Offset gives the displacement for a view of the given size, so the
 * tests pulse a fresh DesktopHaptics, step it where time matters and compare only the length of
 * the offset, not its direction.
 */
using ForgeRun.Desktop.Devices;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Tests.Devices;

public class DesktopHapticsTests
{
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
        // Fourteen frames outlast a single kick, so the one-kick rows must read zero here. The
        // Failure row must be inside a later kick at this moment, not in a gap between two.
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
}
