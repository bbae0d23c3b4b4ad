using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>
/// Turns the game's pulse requests into the device's pulses while the player has vibration on. The
/// device numbers its kinds differently, so the translation goes by name.
/// </summary>
public sealed class HapticManager : Component
{
    protected override void OnEnable() => EventManager.invokeHaptic.Add(VibrateDevice);

    protected override void OnDisable() => EventManager.invokeHaptic.Remove(VibrateDevice);

    public void VibrateDevice(vibrationTypes hapticTypes)
    {
        if (!Database.Instance.GetGameSettingsData().Haptic) return;
        if (ToDeviceKind(hapticTypes) is HapticKind kind) Engine.Haptics.Pulse(kind);
    }

    /// <summary>The device's kind of the same name; none for a value outside the game's nine.</summary>
    public static HapticKind? ToDeviceKind(vibrationTypes type) => type switch
    {
        vibrationTypes.Failure => HapticKind.Failure,
        vibrationTypes.HeavyImpact => HapticKind.HeavyImpact,
        vibrationTypes.LightImpact => HapticKind.LightImpact,
        vibrationTypes.MediumImpact => HapticKind.MediumImpact,
        vibrationTypes.RigidImpact => HapticKind.RigidImpact,
        vibrationTypes.Selection => HapticKind.Selection,
        vibrationTypes.SoftImpact => HapticKind.SoftImpact,
        vibrationTypes.Success => HapticKind.Success,
        vibrationTypes.Warning => HapticKind.Warning,
        _ => null,
    };
}
