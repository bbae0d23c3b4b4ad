namespace ForgeRun.Platform;

/// <summary>
/// An effect steered by named float inputs (a smoke rate, a spread). What an input does is bound once
/// when the scene is built, for instance <c>BindRate("SmokeRate", smokeParticles)</c>; setting the input
/// later passes the value on. Playing and stopping reach the particle systems on the effect's object and
/// its children.
/// </summary>
public sealed class VisualEffect : Component
{
    // Room for an effect's few inputs from the start, so the first value set in play makes nothing.
    private readonly Dictionary<string, float> _floats = new(4);
    private readonly Dictionary<string, Action<float>> _bindings = new();

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        if (_bindings.TryGetValue(name, out var apply)) apply(value);
    }

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out float v) ? v : fallback;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>Says what an input does; a value already set is passed on at once.</summary>
    public void Bind(string name, Action<float> apply)
    {
        _bindings[name] = apply;
        if (_floats.TryGetValue(name, out float v)) apply(v);
    }

    /// <summary>Makes an input the stream rate of a particle system: particles per second = value × <paramref name="particlesPerUnit"/>.</summary>
    public void BindRate(string name, ParticleSystem particles, float particlesPerUnit = 1f) =>
        Bind(name, v => particles.RateOverTime = Math.Max(0f, v * particlesPerUnit));

    public void Play()
    {
        foreach (var particles in GetComponentsInChildren<ParticleSystem>(includeInactive: true)) particles.Play(withChildren: false);
    }

    public void Stop()
    {
        foreach (var particles in GetComponentsInChildren<ParticleSystem>(includeInactive: true)) particles.Stop(withChildren: false);
    }
}
