namespace ForgeRun.Platform;

/// <summary>The device's haptic service. A device without haptics simply does nothing.</summary>
public interface IHapticService
{
    void Pulse(HapticKind kind);
}
