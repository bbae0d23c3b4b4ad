namespace ForgeRun.Platform;

/// <summary>Chained settings for tweens: <c>transform.MoveTo(p, 1f).SetEase(Ease.OutBounce).OnComplete(Done)</c>.</summary>
public static class TweenSettings
{
    /// <summary>The easing curve; a tween that sets none uses <see cref="TweenRunner.DefaultEase"/>.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.UseEase(ease);
        return tween;
    }

    /// <summary>Seconds of game time before the tween starts (and reads its start value). No effect once started.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.UseDelay(seconds);
        return tween;
    }

    /// <summary>
    /// Reads the tween's duration as a speed instead: units per second for moves and scales, degrees per
    /// second for rotations, per second for numbers. The length follows from the path when the tween starts.
    /// </summary>
    public static T SetSpeedBased<T>(this T tween) where T : Tween
    {
        tween.UseSpeed();
        return tween;
    }

    /// <summary>Runs the tween in real time, unaffected by the game's time scale.</summary>
    public static T SetIgnoreTimeScale<T>(this T tween, bool ignore = true) where T : Tween
    {
        tween.IgnoresTimeScale = ignore;
        return tween;
    }

    /// <summary>Ties the tween to an owner, so it can be killed by it and dies quietly when the owner is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.Target = target is GameObject g ? g.Transform : target;
        return tween;
    }

    /// <summary>Adds a call made once, when the tween reaches its end (or is killed with completion).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteHandler += callback;
        return tween;
    }

    /// <summary>Adds a call made after every update of the tween's value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateHandler += callback;
        return tween;
    }

    /// <summary>Adds a call made once, when the tween starts (after its delay).</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.StartHandler += callback;
        return tween;
    }
}
