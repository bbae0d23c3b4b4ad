/*
 * Blends the target's fill from the amount Startup captures to the requested one.
 */
namespace ForgeRun.Platform;

/// <summary>Moves the fill amount of an <see cref="IFillable"/>.</summary>
internal sealed class FillTween(TweenRunner runner, IFillable target, float amount, float duration) : Tween(runner, target, duration)
{
    private float _start;

    protected override void Startup() => _start = target.FillAmount;

    /// <summary>
    /// Reads the live amount rather than _start, so it holds before Startup too: 0.25 towards 1
    /// measures 0.75.
    /// </summary>
    protected override float MeasurePath() => MathF.Abs(amount - target.FillAmount);

    protected override void Apply(float eased, float linear) => target.FillAmount = TweenMath.Lerp(_start, amount, eased);
}
