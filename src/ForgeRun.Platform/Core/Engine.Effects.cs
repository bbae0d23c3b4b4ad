namespace ForgeRun.Platform;

public sealed partial class Engine
{
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<TrailRenderer> _trailRenderers = new();
    private GameRandom? _effectsRandom;
    private TemplatePool? _pools;

    /// <summary>Parked copies of short-lived templates, woken again instead of built anew.</summary>
    public TemplatePool Pools => _pools ??= new TemplatePool(this);

    /// <summary>
    /// The chance behind particles: seeded from the engine's seed like <see cref="Random"/>, but a stream
    /// of its own, so how many particles an effect lets out never changes what the game rolls.
    /// </summary>
    public GameRandom EffectsRandom => _effectsRandom ??= new GameRandom(unchecked(Options.Seed * 7919 + 104729));

    /// <summary>The enabled particle systems on active objects, for the renderer.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>The enabled trail renderers on active objects, for the renderer.</summary>
    public IReadOnlyList<TrailRenderer> TrailRenderers => _trailRenderers;

    internal void AddParticleSystem(ParticleSystem system)
    {
        if (!_particleSystems.Contains(system)) _particleSystems.Add(system);
    }

    internal void RemoveParticleSystem(ParticleSystem system) => _particleSystems.Remove(system);

    internal void AddTrailRenderer(TrailRenderer trail)
    {
        if (!_trailRenderers.Contains(trail)) _trailRenderers.Add(trail);
    }

    internal void RemoveTrailRenderer(TrailRenderer trail) => _trailRenderers.Remove(trail);

    partial void AdvanceEffects(float deltaTime)
    {
        for (int i = 0; i < _particleSystems.Count; i++) _particleSystems[i].Advance(deltaTime);
        for (int i = 0; i < _trailRenderers.Count; i++) _trailRenderers[i].Advance();
    }
}
