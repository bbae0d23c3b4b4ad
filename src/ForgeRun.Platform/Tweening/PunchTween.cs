using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// Kicks a transform vector out by a punch and lets it swing back and forth around where it stood,
/// dying away, to rest exactly at the start. <c>vibrato</c> is the number of swings after the first kick;
/// <c>elasticity</c> (0 to 1) is how far the swings reach past the start on the side opposite the punch.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    public PunchTween(TweenRunner runner, Transform transform, TransformChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(runner, transform, duration)
    {
        _transform = transform;
        _channel = channel;
        _punch = punch;
        _vibrato = Math.Max(0, vibrato);
        _elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
    }

    protected override void Startup() => _start = TransformChannels.Read(_transform, _channel);

    protected override float MeasurePath() => _punch.Length();

    protected override void Apply(float eased, float linear)
    {
        if (eased >= 1f)
        {
            TransformChannels.Write(_transform, _channel, _start);
            return;
        }
        TransformChannels.Write(_transform, _channel, _start + _punch * PunchCurve.At(eased, _vibrato, _elasticity));
    }
}
