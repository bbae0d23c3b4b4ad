namespace ForgeRun.Platform;

/// <summary>The headless service: remembers the newest <see cref="KeptPulses"/> pulses asked for.</summary>
public sealed class RecordingHapticService : IHapticService
{
    public const int KeptPulses = 512;

    // Full size from the start, so that keeping a pulse makes nothing.
    private readonly List<HapticKind> _pulses = new(KeptPulses);

    /// <summary>The newest pulses, oldest first.</summary>
    public IReadOnlyList<HapticKind> Pulses => _pulses;

    public void Pulse(HapticKind kind)
    {
        if (_pulses.Count >= KeptPulses) _pulses.RemoveRange(0, KeptPulses / 4);
        _pulses.Add(kind);
    }
}
