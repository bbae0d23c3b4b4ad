namespace ForgeRun.Platform;

/// <summary>The headless service: remembers every pulse asked for.</summary>
public sealed class RecordingHapticService : IHapticService
{
    public List<HapticKind> Pulses { get; } = new();

    public void Pulse(HapticKind kind) => Pulses.Add(kind);
}
