/*
 * Captures the target's opacity in Startup, then has Apply blend from that to the requested alpha,
 * so Startup must run before the first Apply.
 */
namespace ForgeRun.Platform;

/// <summary>Fades an <see cref="IFadeable"/> to an opacity.</summary>
internal sealed class FadeTween(TweenRunner runner, IFadeable target, float alpha, float duration) : Tween(runner, target, duration)
{
    private float _start;

    protected override void Startup() => _start = target.Alpha;

    protected override float MeasurePath() => MathF.Abs(alpha - target.Alpha);

    protected override void Apply(float eased, float linear) => target.Alpha = TweenMath.Lerp(_start, alpha, eased);
}
