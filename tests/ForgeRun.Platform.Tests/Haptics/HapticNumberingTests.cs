/*
 * Checks the integer value that reaches the haptic service for each HapticKind. Each case pulses a
 * fresh headless engine, whose service must be a RecordingHapticService for the cast to succeed,
 * and reads the number from the recorded entry, not from the kind passed in.
 */
namespace ForgeRun.Platform.Tests.Haptics;

public class HapticNumberingTests
{
    // The device service numbers its kinds its own way; the game's enumeration is not that order.
    [Theory]
    [InlineData(HapticKind.Selection, 0)]
    [InlineData(HapticKind.Success, 1)]
    [InlineData(HapticKind.Warning, 2)]
    [InlineData(HapticKind.Failure, 3)]
    [InlineData(HapticKind.LightImpact, 4)]
    [InlineData(HapticKind.MediumImpact, 5)]
    [InlineData(HapticKind.HeavyImpact, 6)]
    [InlineData(HapticKind.RigidImpact, 7)]
    [InlineData(HapticKind.SoftImpact, 8)]
    public void The_service_numbers_its_nine_kinds_from_selection_to_soft_impact(HapticKind kind, int number)
    {
        var runner = new HeadlessRunner();

        runner.Engine.Haptics.Pulse(kind);

        var recorded = Assert.Single(((RecordingHapticService)runner.Engine.Haptics).Pulses);
        Assert.Equal(number, (int)recorded);
    }
}
