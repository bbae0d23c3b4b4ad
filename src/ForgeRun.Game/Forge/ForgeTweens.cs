/*
 * Builds the run's tweens from the platform's transform and engine calls, and keeps no state of
 * its own. Each method hands its tween back, so a caller can hold or pause it while the level is
 * built and play it later, or just let it run. MergeSlide differs by joining up to two moves in
 * one sequence with a single completion callback.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>The few tweens the forge run uses, named after what they do in the game.</summary>
public static class ForgeTweens
{
    public static Tween Jump(Transform t, Vector3 to, float jumpPower, int jumps, float duration, Action? onComplete = null)
    {
        var tween = t.JumpTo(to, jumpPower, jumps, duration);
        if (onComplete is not null) tween.OnComplete(onComplete);
        return tween;
    }

    public static Tween MoveX(Transform t, float x, float duration) => t.MoveXTo(x, duration);

    public static Tween LocalMoveY(Transform t, float y, float duration) => t.LocalMoveYTo(y, duration);

    public static Tween LocalScaleY(Transform t, float y, float duration) => t.ScaleYTo(y, duration);

    public static Tween LocalScaleZ(Transform t, float z, float duration) => t.ScaleZTo(z, duration);

    public static Tween PunchScale(Transform t, Vector3 strength, float duration, int vibrato, float elasticity) =>
        t.PunchScale(strength, duration, vibrato, elasticity);

    public static Tween Number(Component owner, float from, float to, float duration, Action<float> onUpdate) =>
        owner.Engine.Tweens.Float(from, to, duration, onUpdate).SetTarget(owner);

    /// <summary>
    /// Returns null for a missing image, so callers must allow for no tween.
    /// </summary>
    public static Tween? Fill(Image? image, float amount, float duration) =>
        image?.Engine.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, amount, duration).SetTarget(image);

    /// <summary>The hilt and the blade slide to the middle line together, bouncing as they meet.</summary>
    public static Sequence MergeSlide(Engine engine, Transform? hilt, Transform? sword, float duration, Action onComplete)
    {
        var sequence = engine.Tweens.Sequence();
        // A missing half is left out and the other slides alone; both end at x = 0.
        if (hilt is not null) sequence.Join(hilt.MoveXTo(0f, duration).SetEase(Ease.OutBounce));
        if (sword is not null) sequence.Join(sword.MoveXTo(0f, duration).SetEase(Ease.OutBounce));
        // Set on the sequence, not on either move, so it is called once for the pair.
        sequence.OnComplete(onComplete);
        return sequence;
    }
}
