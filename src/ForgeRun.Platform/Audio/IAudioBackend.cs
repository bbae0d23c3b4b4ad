namespace ForgeRun.Platform;

/// <summary>
/// What plays sound for the engine: the desktop host's speakers, or a recorder in tests.
/// A voice is one <see cref="AudioSource"/>; playing it again restarts it.
/// </summary>
public interface IAudioBackend
{
    void Play(AudioSource voice);
    void Stop(AudioSource voice);
    bool IsPlaying(AudioSource voice);

    /// <summary>Volume, pitch, loop or mute of a playing voice changed.</summary>
    void Update(AudioSource voice);

    /// <summary>
    /// Makes ready ahead of time what playing the voice's clip will need, so its first play in a level makes
    /// nothing new. A backend with nothing to make ignores it.
    /// </summary>
    void Prepare(AudioSource voice) { }
}
