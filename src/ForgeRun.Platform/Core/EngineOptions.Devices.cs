/*
 * Adds the optional audio and haptic devices, settable only during initialisation; a WithInput
 * copy shares the same instances.
 */
namespace ForgeRun.Platform;

public sealed partial class EngineOptions
{
    public IAudioBackend? Audio { get; init; }
    public IHapticService? Haptics { get; init; }
}
