namespace ForgeRun.Platform;

/// <summary>
/// Easing curves: how a tween's progress (0 to 1 in time) maps to progress of its value.
/// A tween that sets none uses <see cref="TweenRunner.DefaultEase"/> (<see cref="OutQuad"/>).
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
