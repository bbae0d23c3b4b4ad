namespace ForgeRun.Platform;

/// <summary>A player of one clip on a scene object: clip, loop, volume, pitch, mute, play, stop.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        // Clamped before it is stored, so 1.5 becomes 1 and -0.2 becomes 0.
        set { _volume = Math.Clamp(value, 0f, 1f); Changed(); }
    }

    public float Pitch
    {
        get => _pitch;
        set { _pitch = value; Changed(); }
    }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; Changed(); }
    }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; Changed(); }
    }

    public bool IsPlaying => Engine.Audio.IsPlaying(this);

    public void Play()
    {
        if (Clip is null) return;
        Engine.Audio.Play(this);
    }

    public void Stop() => Engine.Audio.Stop(this);

    /// <summary>Readies the player for the clip and loop set now, so the first <see cref="Play"/> is as cheap as the rest.</summary>
    public void Prepare()
    {
        if (Clip is not null) Engine.Audio.Prepare(this);
    }

    protected internal override void OnDestroy() => Engine.Audio.Stop(this);

    private void Changed()
    {
        // The object check comes first, so a source without an object can be configured without
        // touching Engine.
        if (GameObjectOrNull is not null && Engine.Audio.IsPlaying(this)) Engine.Audio.Update(this);
    }
}
