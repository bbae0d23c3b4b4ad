namespace ForgeRun.Platform;

/// <summary>
/// The headless backend: plays nothing and keeps what was played and stopped, the newest
/// <see cref="KeptEntries"/> of each, so a run of hours holds no more than a run of minutes.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>How many plays and stops are kept: far more than a test looks at, a few dozen kilobytes at most.</summary>
    public const int KeptEntries = 512;

    private readonly HashSet<AudioSource> _playing = new(64);
    // Full size from the start and kept as values, so that keeping a play makes nothing: a test that holds
    // play to no garbage hears through this backend.
    private readonly List<Played> _plays = new(KeptEntries);
    private readonly List<string> _stops = new(KeptEntries);

    public readonly record struct Played(string Clip, float Volume, float Pitch, bool Loop, float Time);

    /// <summary>The newest plays, oldest first.</summary>
    public IReadOnlyList<Played> Plays => _plays;

    /// <summary>The newest stops, oldest first.</summary>
    public IReadOnlyList<string> Stops => _stops;

    /// <summary>Every play of the run, also those no longer kept.</summary>
    public long PlayCount { get; private set; }

    public void Play(AudioSource voice)
    {
        if (voice.Clip is null) return;
        PlayCount++;
        Keep(_plays, new Played(voice.Clip.Name, voice.Volume, voice.Pitch, voice.Loop, voice.Engine.Time.Elapsed));
        _playing.Add(voice);
    }

    public void Stop(AudioSource voice)
    {
        if (_playing.Remove(voice) && voice.Clip is not null) Keep(_stops, voice.Clip.Name);
    }

    public bool IsPlaying(AudioSource voice) => _playing.Contains(voice);

    public void Update(AudioSource voice) { }

    // Dropped a quarter at a time, so the copy is rare.
    private static void Keep<T>(List<T> list, T entry)
    {
        if (list.Count >= KeptEntries) list.RemoveRange(0, KeptEntries / 4);
        list.Add(entry);
    }
}
