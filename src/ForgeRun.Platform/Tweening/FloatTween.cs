/*
 * Blends a float from start to end by eased progress and passes each result to a setter; a getter,
 * if given, replaces the stored start at Startup.
 */
namespace ForgeRun.Platform;

/// <summary>A plain number, from a given start or from a getter read when the tween starts.</summary>
internal sealed class FloatTween : Tween
{
    private readonly Func<float>? _getter;
    private readonly Action<float> _setter;
    private float _end;
    private float _start;

    public FloatTween(TweenRunner runner, float from, float to, float duration, Func<float>? getter, Action<float> setter)
        : base(runner, null, duration)
    {
        _start = from;
        _end = to;
        _getter = getter;
        _setter = setter;
    }

    /// <summary>
    /// With a getter, a Startup after this call overwrites the new start; only the end then lasts.
    /// </summary>
    internal override void Retarget(float from, float to)
    {
        _start = from;
        _end = to;
    }

    protected override void Startup()
    {
        if (_getter is not null) _start = _getter();
    }

    /// <summary>
    /// Asks the getter afresh, since the stored start may predate Startup; 5 to 2 measures 3.
    /// </summary>
    protected override float MeasurePath() => MathF.Abs(_end - (_getter?.Invoke() ?? _start));

    protected override void Apply(float eased, float linear) => _setter(TweenMath.Lerp(_start, _end, eased));
}
