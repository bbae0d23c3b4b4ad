using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// Travels to an end position in hops. The travel follows the easing; the hops follow plain time, each a
/// parabola that rises <c>height</c> above the straight line at its middle, so one hop peaks at half time.
/// </summary>
internal sealed class JumpTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    private readonly Vector3 _end;
    private readonly float _height;
    private readonly int _jumps;
    private Vector3 _start;

    public JumpTween(TweenRunner runner, Transform transform, Vector3 end, float height, int jumps, float duration, TransformChannel channel)
        : base(runner, transform, duration)
    {
        _transform = transform;
        _end = end;
        _height = float.IsFinite(height) ? height : 0f;
        _jumps = Math.Max(1, jumps);
        _channel = channel;
    }

    private Vector3 Current => TransformChannels.Read(_transform, _channel);

    protected override void Startup() => _start = Current;

    protected override float MeasurePath() => Vector3.Distance(Current, _end);

    protected override void Apply(float eased, float linear)
    {
        Vector3 p = TweenMath.Lerp(_start, _end, eased);
        if (linear < 1f)
        {
            float hop = linear * _jumps;
            float f = hop - MathF.Floor(hop);
            p.Y += 4f * _height * f * (1f - f);
        }
        TransformChannels.Write(_transform, _channel, p);
    }
}
