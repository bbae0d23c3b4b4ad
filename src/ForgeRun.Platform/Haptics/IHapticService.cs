namespace ForgeRun.Platform;

/// <summary>The device's haptic service. A device without haptics simply does nothing.</summary>
public interface IHapticService
{
    void Pulse(HapticKind kind);
}

/// <summary>The headless service: remembers every pulse asked for.</summary>
public sealed class RecordingHapticService : IHapticService
{
    public List<HapticKind> Pulses { get; } = new();

    public void Pulse(HapticKind kind) => Pulses.Add(kind);
}
