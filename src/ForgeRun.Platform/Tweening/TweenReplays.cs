using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// Plays a kept tween again instead of making a new one, so a move repeated all through play makes no
/// garbage: <c>needle = needle is { IsActive: false } ? needle.ReplayTo(angles, speed) : t.LocalRotateTo(...)</c>.
/// The tween keeps its target, easing, handlers and the rest of its settings, and plays from the frame it is
/// replayed on exactly as a tween made then would. A play still running is stopped first, without completing;
/// a tween handed to a sequence cannot be replayed.
/// </summary>
public static class TweenReplays
{
    /// <summary>
    /// Stops a tween just made before it plays, to keep it for its replays: made while a level is built, its
    /// first play then makes nothing either.
    /// </summary>
    public static T Hold<T>(this T tween) where T : Tween
    {
        tween.Kill();
        return tween;
    }

    /// <summary>Plays the tween again over <paramref name="duration"/> (a speed, for a speed-based tween).</summary>
    public static T Replay<T>(this T tween, float duration) where T : Tween
    {
        tween.Replay(duration);
        return tween;
    }

    /// <summary>Plays a move, scale or rotation again towards a new end vector (Euler angles for a rotation).</summary>
    public static T ReplayTo<T>(this T tween, Vector3 end, float duration) where T : Tween
    {
        tween.Retarget(end);
        tween.Replay(duration);
        return tween;
    }

    /// <summary>Plays a number tween again towards <paramref name="to"/>; one with a getter reads its start anew.</summary>
    public static T ReplayTo<T>(this T tween, float to, float duration) where T : Tween => tween.ReplayFromTo(0f, to, duration);

    /// <summary>Plays a number tween again from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static T ReplayFromTo<T>(this T tween, float from, float to, float duration) where T : Tween
    {
        tween.Retarget(from, to);
        tween.Replay(duration);
        return tween;
    }
}
