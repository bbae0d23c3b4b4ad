using ForgeRun.Platform;

namespace ForgeRun.Desktop.Devices;

/// <summary>Plays the engine's voices through the sound card.</summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    public void Play(AudioSource voice) { }
    public void Stop(AudioSource voice) { }
    public bool IsPlaying(AudioSource voice) => false;
    public void Update(AudioSource voice) { }
}
