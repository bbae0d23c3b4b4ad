using ForgeRun.Platform;

namespace ForgeRun.Desktop.Devices;

/// <summary>A desktop has no vibration motor; pulses are shown as a short kick of the picture instead.</summary>
internal sealed class DesktopHaptics : IHapticService
{
    public void Pulse(HapticKind kind) { }
}
