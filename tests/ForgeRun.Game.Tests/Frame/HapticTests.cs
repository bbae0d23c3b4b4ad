/*
 * Checks how vibration requests raised on invokeHaptic become pulses on the device. The
 * constructor adds the database, which holds the Haptic setting, and the manager that listens; the
 * tests raise the slot and read the kinds kept by the bed's recording service.
 */
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Frame;

public sealed class HapticTests
{
    private readonly FrameTestBed _bed = new();

    public HapticTests()
    {
        _bed.Add<Database>("Database");
        _bed.Add<HapticManager>("HapticManager");
    }

    /// <summary>
    /// Pairs are matched by name, so a numeric cast between the two enums passes only where their
    /// values agree.
    /// </summary>
    [Theory]
    [InlineData(vibrationTypes.Selection, HapticKind.Selection)]
    [InlineData(vibrationTypes.HeavyImpact, HapticKind.HeavyImpact)]
    [InlineData(vibrationTypes.Failure, HapticKind.Failure)]
    [InlineData(vibrationTypes.LightImpact, HapticKind.LightImpact)]
    [InlineData(vibrationTypes.MediumImpact, HapticKind.MediumImpact)]
    [InlineData(vibrationTypes.RigidImpact, HapticKind.RigidImpact)]
    [InlineData(vibrationTypes.SoftImpact, HapticKind.SoftImpact)]
    [InlineData(vibrationTypes.Success, HapticKind.Success)]
    [InlineData(vibrationTypes.Warning, HapticKind.Warning)]
    public void A_pulse_asks_the_device_for_the_kind_of_the_same_name(vibrationTypes asked, HapticKind expected)
    {
        EventManager.invokeHaptic.Raise(asked);
        Assert.Equal([expected], _bed.Haptics.Pulses);
    }

    [Fact]
    public void Selection_and_heavy_impact_reach_the_device_numbers_zero_and_six()
    {
        EventManager.invokeHaptic.Raise(vibrationTypes.Selection);
        EventManager.invokeHaptic.Raise(vibrationTypes.HeavyImpact);
        // The numbers themselves are checked here, so reordering HapticKind fails even if the
        // names still match.
        Assert.Equal([0, 6], _bed.Haptics.Pulses.Select(k => (int)k));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_value_outside_the_nine_kinds_asks_for_nothing(int value)
    {
        // A C# enum variable can hold any int, so the cast succeeds and the listener has to turn
        // the value away.
        EventManager.invokeHaptic.Raise((vibrationTypes)value);
        Assert.Empty(_bed.Haptics.Pulses);
    }

    [Fact]
    public void With_vibration_off_no_kind_pulses_and_switching_it_on_counts_from_the_next_pulse()
    {
        Database.Instance.GetGameSettingsData().Haptic = false;
        foreach (var kind in Enum.GetValues<vibrationTypes>()) EventManager.invokeHaptic.Raise(kind);
        Assert.Empty(_bed.Haptics.Pulses);

        Database.Instance.GetGameSettingsData().Haptic = true;
        EventManager.invokeHaptic.Raise(vibrationTypes.Success);
        // A single pulse shows that the requests made while the setting was off were dropped, not
        // held back.
        Assert.Equal([HapticKind.Success], _bed.Haptics.Pulses);
    }
}
