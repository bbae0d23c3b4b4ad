namespace ForgeRun.Platform;

/// <summary>A tween with no value: it only waits, then completes.</summary>
internal sealed class CallbackTween(TweenRunner runner, float delay) : Tween(runner, null, delay)
{
    protected override void Startup() { }

    protected override void Apply(float eased, float linear) { }
}
