/*
 * Records each Play that has a clip as a snapshot of the voice's settings and engine time, and
 * counts the voice as playing until Stop, since no clip ends by itself here.
 */
namespace ForgeRun.Platform;

/// <summary>The headless backend: keeps a list of what was played and stopped, and plays nothing.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly HashSet<AudioSource> _playing = new();

    public sealed record Played(string Clip, float Volume, float Pitch, bool Loop, float Time);

    public List<Played> Plays { get; } = new();
    public List<string> Stops { get; } = new();

    public void Play(AudioSource voice)
    {
        if (voice.Clip is null) return;
        Plays.Add(new Played(voice.Clip.Name, voice.Volume, voice.Pitch, voice.Loop, voice.Engine.Time.Elapsed));
        _playing.Add(voice);
    }

    public void Stop(AudioSource voice)
    {
        // A second Stop finds the voice gone from the set and records nothing.
        if (_playing.Remove(voice) && voice.Clip is not null) Stops.Add(voice.Clip.Name);
    }

    public bool IsPlaying(AudioSource voice) => _playing.Contains(voice);

    public void Update(AudioSource voice) { }
}
