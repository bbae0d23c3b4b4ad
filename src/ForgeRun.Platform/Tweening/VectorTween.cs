/*
 * Drives one vector channel of a transform: the start is read when the tween starts, and each
 * update writes a blend of start and end back through TransformChannels.
 */
using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>Moves or scales a transform towards an end vector, on all axes or only some.</summary>
internal sealed class VectorTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    private readonly Axes _axes;
    private Vector3 _end;
    private Vector3 _start;

    public VectorTween(TweenRunner runner, Transform transform, TransformChannel channel, Vector3 end, Axes axes, float duration)
        : base(runner, transform, duration)
    {
        _transform = transform;
        _channel = channel;
        _end = end;
        _axes = axes;
    }

    /// <summary>
    /// Only the end changes here; TweenReplays.ReplayTo calls this before Replay.
    /// </summary>
    internal override void Retarget(Vector3 end) => _end = end;

    protected override void Startup() => _start = TransformChannels.Read(_transform, _channel);

    protected override float MeasurePath()
    {
        // Axes left out take their current value, so they add no length: an X-only move from (0,
        // 5, 0) to (3, 0, 0) measures 3.
        Vector3 now = TransformChannels.Read(_transform, _channel);
        return Vector3.Distance(now, TransformChannels.Merge(now, _end, _axes));
    }

    protected override void Apply(float eased, float linear)
    {
        Vector3 value = TweenMath.Lerp(_start, _end, eased);
        // Reading the channel afresh keeps changes made elsewhere to the axes this tween leaves
        // alone.
        Vector3 written = _axes == Axes.All ? value : TransformChannels.Merge(TransformChannels.Read(_transform, _channel), value, _axes);
        TransformChannels.Write(_transform, _channel, written);
    }
}
