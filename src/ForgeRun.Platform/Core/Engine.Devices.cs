namespace ForgeRun.Platform;

public sealed partial class Engine
{
    private IAudioBackend? _audio;
    private IHapticService? _haptics;

    /// <summary>The speakers; a recorder when the host gave none.</summary>
    public IAudioBackend Audio => _audio ??= Options.Audio ?? new RecordingAudioBackend();

    /// <summary>The device's haptic service; a recorder when the host gave none.</summary>
    public IHapticService Haptics => _haptics ??= Options.Haptics ?? new RecordingHapticService();
}
