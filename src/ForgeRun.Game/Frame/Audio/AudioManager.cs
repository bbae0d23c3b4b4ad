using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>
/// Plays every sound effect by name. Made in the first scene, it lives for the whole run, so a pitch
/// raised on a sound stays raised. Playing and stopping follow the player's sound switch.
/// </summary>
public sealed class AudioManager : Component
{
    public const float PitchStep = 0.05f;

    private static AudioManager? instance;

    static AudioManager() => GameSession.OnBegin(static () => instance = null);

    public Sound[] sounds = [];

    /// <summary>The manager that lives for the run, or none.</summary>
    public static AudioManager? Instance => instance is { IsAlive: true } ? instance : null;

    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(instance, this)) Destroy(GameObject);
        else
        {
            instance = this;
            GameObject.KeepAcrossScenes();
        }
        foreach (var s in sounds)
        {
            var player = GameObject.AddComponent<AudioSource>();
            player.Clip = s.clip;
            player.Loop = s.loop;
            player.Prepare();
            s.source = player;
        }
    }

    protected override void OnEnable()
    {
        EventManager.playSound.Add(Play);
        EventManager.stopSound.Add(Stop);
        EventManager.pitchIncrease.Add(PitchIncrease);
    }

    protected override void OnDisable()
    {
        EventManager.playSound.Remove(Play);
        EventManager.stopSound.Remove(Stop);
        EventManager.pitchIncrease.Remove(PitchIncrease);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void Play(string sound)
    {
        if (!SoundOn) return;
        var s = Find(sound);
        if (s?.source is null) return;
        s.source.Volume = s.volume * (1f + Random.Range(-s.volumeVariance / 2f, s.volumeVariance / 2f));
        s.source.Pitch = s.pitch * (1f + Random.Range(-s.pitchVariance / 2f, s.pitchVariance / 2f));
        s.source.Play();
    }

    public void Stop(string sound)
    {
        if (!SoundOn) return;
        Find(sound)?.source?.Stop();
    }

    /// <summary>Raises a fill-up sound's base pitch by one step, whatever the sound switch says.</summary>
    public void PitchIncrease(bool isSpeed)
    {
        var s = Find(isSpeed ? SoundNames.FillUpSpeed : SoundNames.FillUpDamage);
        if (s is null) return;
        s.pitch += PitchStep;
        if (s.source is not null) s.source.Pitch = s.pitch;
    }

    private static bool SoundOn => Database.Instance.GetGameSettingsData().Sound;

    private Sound? Find(string name)
    {
        foreach (var s in sounds)
            if (string.Equals(s.name, name, StringComparison.Ordinal)) return s;
        Log.Warning("Sound: " + name + " not found!");
        return null;
    }
}
