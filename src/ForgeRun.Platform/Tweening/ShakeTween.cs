using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// Shakes a transform vector around where it stood and returns it there exactly. The shake visits
/// <c>vibrato</c> random offsets at even times; each heads roughly opposite the last, turned by up to
/// <c>randomness</c> degrees. With fade-out the offsets shrink to nothing by the end. Offsets are drawn
/// from the engine's seeded random source when the shake starts, so runs repeat.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly GameRandom _random;
    private readonly Vector3[] _offsets;
    private Vector3 _start;
    private Quaternion _startRotation;

    public ShakeTween(TweenRunner runner, GameRandom random, Transform transform, TransformChannel channel, float duration,
        Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(runner, transform, duration)
    {
        _random = random;
        _transform = transform;
        _channel = channel;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 90f;
        _fadeOut = fadeOut;
        // Key 0 and the last key stay at rest: only the keys between are drawn at each start.
        _offsets = new Vector3[_vibrato + 2];
    }

    protected override void Startup()
    {
        _start = TransformChannels.Read(_transform, _channel);
        _startRotation = _transform.LocalRotation;
        Vector3 direction = _random.OnUnitSphere();
        for (int i = 1; i <= _vibrato; i++)
        {
            if (i > 1)
            {
                var turn = Angles.Euler(_random.Range(-_randomness, _randomness), _random.Range(-_randomness, _randomness), 0f);
                direction = Vector3.Normalize(Vector3.Transform(-direction, turn));
            }
            float size = _fadeOut ? 1f - (i - 1f) / _vibrato : 1f;
            _offsets[i] = direction * _strength * size;
        }
    }

    protected override void Apply(float eased, float linear)
    {
        Vector3 offset = Vector3.Zero;
        if (eased < 1f)
        {
            float key = eased * (_offsets.Length - 1);
            int i = Math.Min((int)key, _offsets.Length - 2);
            offset = Vector3.Lerp(_offsets[i], _offsets[i + 1], key - i);
        }
        if (_channel == TransformChannel.LocalEulerAngles)
            _transform.LocalRotation = eased >= 1f ? _startRotation : _startRotation * Angles.Euler(offset);
        else
            TransformChannels.Write(_transform, _channel, eased >= 1f ? _start : _start + offset);
    }
}
