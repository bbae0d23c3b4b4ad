/*
 * Startup captures the current orientation and prepares the end, then Apply writes each step to
 * the local or world rotation. Shortest-path plays blend quaternions, while plain-difference plays
 * blend Euler angles.
 */
using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>Turns a transform (world or local) to Euler angles, along the shortest arc or by the plain angle difference.</summary>
internal sealed class RotationTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private Vector3 _endAngles;
    private readonly RotateMode _mode;
    private Quaternion _startRotation, _endRotation;
    private Vector3 _startAngles;

    public RotationTween(TweenRunner runner, Transform transform, Vector3 endAngles, float duration, RotateMode mode, bool local)
        : base(runner, transform, duration)
    {
        _transform = transform;
        _endAngles = endAngles;
        _mode = mode;
        _local = local;
    }

    internal override void Retarget(Vector3 end) => _endAngles = end;

    private Quaternion Current => _local ? _transform.LocalRotation : _transform.Rotation;

    protected override void Startup()
    {
        _startRotation = Current;
        _startAngles = Angles.ToEuler(_startRotation);
        _endRotation = Angles.Euler(_endAngles);
        // q and -q are the same orientation, so a negative dot is flipped to blend along the
        // shorter arc.
        if (Quaternion.Dot(_startRotation, _endRotation) < 0f) _endRotation = -_endRotation;
    }

    protected override float MeasurePath()
    {
        // Read afresh because a sequence can measure the path before Startup has run.
        Quaternion now = Current;
        if (_mode == RotateMode.PlainDifference) return Vector3.Distance(Angles.ToEuler(now), _endAngles);
        // Abs treats q and -q alike; Min keeps rounding from making Acos return NaN. A dot of
        // 0.7071 gives 90 degrees.
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(now, Angles.Euler(_endAngles))));
        return 2f * MathF.Acos(dot) * Angles.Rad2Deg;
    }

    protected override void Apply(float eased, float linear)
    {
        // On the shortest path, easing that overshoots 1 holds at the end rotation.
        Quaternion q = _mode == RotateMode.PlainDifference
            ? Angles.Euler(TweenMath.Lerp(_startAngles, _endAngles, eased))
            : eased >= 1f ? _endRotation : Quaternion.Slerp(_startRotation, _endRotation, eased);
        if (_local) _transform.LocalRotation = q;
        else _transform.Rotation = q;
    }
}
