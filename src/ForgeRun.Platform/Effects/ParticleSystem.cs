using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// Lets out short-lived particles in bursts and streams, within cycles of <see cref="Duration"/>. Playing
/// and stopping reach the particle systems on child objects too, unless asked otherwise; stopping only
/// stops new particles, and those already out finish their life. Particles live in a pool of
/// <see cref="MaxParticles"/> made once, and their chance comes from the engine's seeded effects source,
/// so a run repeats exactly and a change to an effect does not shift the game's own dice.
/// </summary>
public sealed class ParticleSystem : Component, IRespawned
{
    // Made with the system and remade when its size is set, as its level is built: a system first woken in
    // play (a car's smoke) makes nothing then.
    private Particle[] _particles = new Particle[DefaultMaxParticles];
    private int _maxParticles = DefaultMaxParticles;
    private const int DefaultMaxParticles = 300;
    private int _count;
    private float _cycleTime;
    private float _rateCarry;
    private bool _playing;
    private bool _emitting;
    private bool _autoPlayPending;

    /// <summary>Seconds in one cycle; bursts repeat every cycle while looping.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Starts playing by itself when its object becomes active (unless played or stopped first).</summary>
    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 2f;
    public FloatRange StartSize { get; set; } = 0.3f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle starts at a colour picked between <see cref="StartColor"/> and this one.</summary>
    public Color? StartColorVariant { get; set; }

    /// <summary>When set, a particle's colour moves towards this over its life.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Fades a particle out towards the end of its life, so none pops out of sight.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>A particle's size at the end of its life, as a share of its start size.</summary>
    public float EndSizeScale { get; set; } = 1f;

    /// <summary>Acceleration in world units per second squared, e.g. (0, -9.81, 0) for falling sparks.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Share of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>The pool size: at most this many particles are out at once; set it before the system first runs.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = value;
            EnsurePool();
        }
    }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    /// <summary>Draw particles as small spinning cubes (confetti, debris) rather than soft round puffs.</summary>
    public bool DrawAsCubes { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a cycle that does not loop has ended and its particles are gone.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while new particles are let out.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _cycleTime;

    public int ParticleCount => _count;

    /// <summary>The particles out now, in <see cref="Space"/>.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play(bool withChildren = true)
    {
        ForSelfAndChildren(withChildren, PlayOne);
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
            ForSelfAndChildren(withChildren, StopAndClearOne);
        else
            ForSelfAndChildren(withChildren, StopOne);
    }

    /// <summary>Removes every particle now out, leaving playing as it is.</summary>
    public void Clear(bool withChildren = true)
    {
        ForSelfAndChildren(withChildren, ClearOne);
    }

    /// <summary>Lets out particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        Matrix4x4 frame = Transform.LocalToWorld;
        Quaternion turn = Transform.Rotation;
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn(frame, turn);
    }

    public Vector3 WorldPositionOf(in Particle p) => Space == ParticleSpace.Local ? Transform.TransformPoint(p.Position) : p.Position;

    public Color ColorOf(in Particle p)
    {
        float f = p.LifeFraction;
        Color c = EndColor is { } end ? Color.Lerp(p.StartColor, end, f) : p.StartColor;
        return FadeOut ? c.WithAlpha(c.A * (1f - f * f)) : c;
    }

    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeScale - 1f) * p.LifeFraction);

    /// <summary>A pooled burst woken again plays from the start, without what was left of its last play.</summary>
    public void Respawned()
    {
        StopSelf(clear: true);
        _autoPlayPending = true;
    }

    protected internal override void OnEnable()
    {
        _autoPlayPending = true;
        Engine.AddParticleSystem(this);
    }

    protected internal override void OnDisable()
    {
        Engine.RemoveParticleSystem(this);
        _autoPlayPending = false;
    }

    internal void Advance(float deltaTime)
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (PlayOnAwake) PlaySelf();
        }
        Simulate(deltaTime);
        if (_emitting) EmitOverCycle(deltaTime);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void PlaySelf()
    {
        _autoPlayPending = false;
        if (_emitting) return;
        EnsurePool();
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
    }

    private void StopSelf(bool clear)
    {
        _autoPlayPending = false;
        _playing = false;
        _emitting = false;
        if (clear) _count = 0;
    }

    private void Simulate(float dt)
    {
        if (_count == 0 || dt <= 0f) return;
        Vector3 gravity = Space == ParticleSpace.Local ? Transform.InverseTransformDirection(Gravity) : Gravity;
        float keep = Math.Max(0f, 1f - Drag * dt);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
        }
    }

    private void EmitOverCycle(float dt)
    {
        if (dt <= 0f) return;
        float from = _cycleTime, to = _cycleTime + dt;
        float length = Math.Max(Duration, 1e-3f);
        int burstCount = 0;
        for (int guard = 0; guard < 64; guard++)
        {
            float end = Math.Min(to, length);
            foreach (var b in Bursts)
                if (b.Time >= from && b.Time < end) burstCount += Math.Max(0, b.Count);
            _rateCarry += Math.Max(0f, RateOverTime) * (end - from);
            if (to < length)
            {
                _cycleTime = to;
                break;
            }
            if (!Looping)
            {
                _cycleTime = length;
                _emitting = false;
                break;
            }
            to -= length;
            from = 0f;
            _cycleTime = to;
        }
        int streamed = (int)_rateCarry;
        _rateCarry -= streamed;
        Emit(burstCount + streamed);
    }

    private void Spawn(in Matrix4x4 frame, Quaternion turn)
    {
        var random = Engine.EffectsRandom;
        Vector3 direction, offset;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = random.OnUnitSphere();
                offset = direction * ShapeRadius * random.Value;
                break;
            case ParticleShape.Hemisphere:
                direction = random.OnUnitSphere();
                direction.Y = MathF.Abs(direction.Y);
                offset = direction * ShapeRadius * random.Value;
                break;
            default:
                float tilt = random.Range(0f, ConeAngle) * MathF.PI / 180f;
                float around = random.Range(0f, 2f * MathF.PI);
                direction = new Vector3(MathF.Sin(tilt) * MathF.Cos(around), MathF.Sin(tilt) * MathF.Sin(around), MathF.Cos(tilt));
                float r = ShapeRadius * MathF.Sqrt(random.Value);
                offset = new Vector3(MathF.Cos(around) * r, MathF.Sin(around) * r, 0f);
                break;
        }

        float speed = StartSpeed.Pick(random);
        ref Particle p = ref _particles[_count++];
        if (Space == ParticleSpace.World)
        {
            p.Position = Vector3.Transform(offset, frame);
            p.Velocity = Vector3.Transform(direction, turn) * speed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = direction * speed;
        }
        p.Age = 0f;
        p.Lifetime = Math.Max(1e-3f, StartLifetime.Pick(random));
        p.StartSize = Math.Max(0f, StartSize.Pick(random));
        p.StartColor = StartColorVariant is { } other ? Color.Lerp(StartColor, other, random.Value) : StartColor;
    }

    private void EnsurePool()
    {
        int size = Math.Max(1, MaxParticles);
        if (_particles.Length == size) return;
        var pool = new Particle[size];
        _count = Math.Min(_count, size);
        Array.Copy(_particles, pool, _count);
        _particles = pool;
    }

    private void ForSelfAndChildren(bool withChildren, Action<ParticleSystem> act)
    {
        act(this);
        if (withChildren) ForChildren(Transform, act);
    }

    // Made with the first particle system (the static constructor makes that so), not at a first play mid-level.
    private static readonly Action<ParticleSystem> PlayOne = static ps => ps.PlaySelf();
    private static readonly Action<ParticleSystem> StopOne = static ps => ps.StopSelf(clear: false);
    private static readonly Action<ParticleSystem> StopAndClearOne = static ps => ps.StopSelf(clear: true);
    private static readonly Action<ParticleSystem> ClearOne = static ps => ps._count = 0;

    static ParticleSystem()
    {
    }

    private static void ForChildren(Transform parent, Action<ParticleSystem> act)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var components = children[i].GameObject.Components;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is ParticleSystem { IsAlive: true } ps) act(ps);
            ForChildren(children[i], act);
        }
    }
}
