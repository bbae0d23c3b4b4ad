using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// Tween factories on transforms: moves, rotations, scales, jumps, punches and shakes. Each returns the
/// running <see cref="Tween"/>, already playing; chain settings on it (<see cref="TweenSettings"/>).
/// Durations are in seconds of game time. Single-axis moves and scales leave the other axes to whoever
/// else drives them meanwhile.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this Transform t, Vector3 position, float duration) => Vector(t, TransformChannel.Position, position, Axes.All, duration);

    public static Tween MoveXTo(this Transform t, float x, float duration) => Vector(t, TransformChannel.Position, new Vector3(x, 0, 0), Axes.X, duration);
    public static Tween MoveYTo(this Transform t, float y, float duration) => Vector(t, TransformChannel.Position, new Vector3(0, y, 0), Axes.Y, duration);
    public static Tween MoveZTo(this Transform t, float z, float duration) => Vector(t, TransformChannel.Position, new Vector3(0, 0, z), Axes.Z, duration);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween LocalMoveTo(this Transform t, Vector3 position, float duration) => Vector(t, TransformChannel.LocalPosition, position, Axes.All, duration);

    public static Tween LocalMoveXTo(this Transform t, float x, float duration) => Vector(t, TransformChannel.LocalPosition, new Vector3(x, 0, 0), Axes.X, duration);
    public static Tween LocalMoveYTo(this Transform t, float y, float duration) => Vector(t, TransformChannel.LocalPosition, new Vector3(0, y, 0), Axes.Y, duration);
    public static Tween LocalMoveZTo(this Transform t, float z, float duration) => Vector(t, TransformChannel.LocalPosition, new Vector3(0, 0, z), Axes.Z, duration);

    /// <summary>Turns to world Euler angles (degrees).</summary>
    public static Tween RotateTo(this Transform t, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.ShortestPath) =>
        Register(t, new RotationTween(Runner(t), t, eulerAngles, duration, mode, local: false));

    /// <summary>Turns to local Euler angles (degrees).</summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.ShortestPath) =>
        Register(t, new RotationTween(Runner(t), t, eulerAngles, duration, mode, local: true));

    /// <summary>Turns to local Euler angles at a speed in degrees per second; the length follows from the angle to cover.</summary>
    public static Tween LocalRotateAtSpeed(this Transform t, Vector3 eulerAngles, float degreesPerSecond, RotateMode mode = RotateMode.ShortestPath) =>
        t.LocalRotateTo(eulerAngles, degreesPerSecond, mode).SetSpeedBased();

    /// <summary>Turns to world Euler angles at a speed in degrees per second.</summary>
    public static Tween RotateAtSpeed(this Transform t, Vector3 eulerAngles, float degreesPerSecond, RotateMode mode = RotateMode.ShortestPath) =>
        t.RotateTo(eulerAngles, degreesPerSecond, mode).SetSpeedBased();

    /// <summary>Scales the local scale to a vector.</summary>
    public static Tween ScaleTo(this Transform t, Vector3 scale, float duration) => Vector(t, TransformChannel.LocalScale, scale, Axes.All, duration);

    /// <summary>Scales uniformly: every axis of the local scale goes to <paramref name="scale"/>.</summary>
    public static Tween ScaleTo(this Transform t, float scale, float duration) => Vector(t, TransformChannel.LocalScale, new Vector3(scale), Axes.All, duration);

    public static Tween ScaleXTo(this Transform t, float x, float duration) => Vector(t, TransformChannel.LocalScale, new Vector3(x, 0, 0), Axes.X, duration);
    public static Tween ScaleYTo(this Transform t, float y, float duration) => Vector(t, TransformChannel.LocalScale, new Vector3(0, y, 0), Axes.Y, duration);
    public static Tween ScaleZTo(this Transform t, float z, float duration) => Vector(t, TransformChannel.LocalScale, new Vector3(0, 0, z), Axes.Z, duration);

    /// <summary>Jumps to a world position: <paramref name="jumps"/> hops of <paramref name="height"/> above the straight path.</summary>
    public static Tween JumpTo(this Transform t, Vector3 position, float height, int jumps, float duration) =>
        Register(t, new JumpTween(Runner(t), t, position, height, jumps, duration, TransformChannel.Position));

    /// <summary>Jumps to a local position.</summary>
    public static Tween LocalJumpTo(this Transform t, Vector3 position, float height, int jumps, float duration) =>
        Register(t, new JumpTween(Runner(t), t, position, height, jumps, duration, TransformChannel.LocalPosition));

    /// <summary>
    /// Punches the local scale by <paramref name="strength"/> and lets it swing back to where it was.
    /// <paramref name="vibrato"/> is the number of swings after the kick, <paramref name="elasticity"/> (0 to 1)
    /// how far they reach past the start.
    /// </summary>
    public static Tween PunchScale(this Transform t, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Register(t, new PunchTween(Runner(t), t, TransformChannel.LocalScale, strength, duration, vibrato, elasticity));

    /// <summary>Punches the local position; see <see cref="PunchScale"/>.</summary>
    public static Tween PunchPosition(this Transform t, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Register(t, new PunchTween(Runner(t), t, TransformChannel.LocalPosition, strength, duration, vibrato, elasticity));

    /// <summary>Punches the local Euler angles (degrees); see <see cref="PunchScale"/>.</summary>
    public static Tween PunchRotation(this Transform t, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Register(t, new PunchTween(Runner(t), t, TransformChannel.LocalEulerAngles, strength, duration, vibrato, elasticity));

    /// <summary>
    /// Shakes the local position: <paramref name="vibrato"/> shakes over the duration, each up to
    /// <paramref name="strength"/> away, heading up to <paramref name="randomness"/> degrees off the
    /// opposite of the last; with <paramref name="fadeOut"/> they die away. Ends exactly where it began.
    /// </summary>
    public static Tween ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.ShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, TransformChannel.LocalPosition, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees; see <see cref="ShakePosition(Transform, float, float, int, float, bool)"/>.</summary>
    public static Tween ShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.ShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween ShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, TransformChannel.LocalEulerAngles, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale; see <see cref="ShakePosition(Transform, float, float, int, float, bool)"/>.</summary>
    public static Tween ShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.ShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, TransformChannel.LocalScale, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Kills every tween of this transform; with <paramref name="complete"/> each jumps to its end and completes first.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Runner(t).Kill(t, complete);

    /// <summary>True while any tween of this transform runs.</summary>
    public static bool IsTweening(this Transform t) => Runner(t).IsTweening(t);

    private static TweenRunner Runner(Transform t) => t.GameObject.Engine.Tweens;

    private static Tween Vector(Transform t, TransformChannel channel, Vector3 end, Axes axes, float duration) =>
        Register(t, new VectorTween(Runner(t), t, channel, end, axes, duration));

    private static Tween Shake(Transform t, TransformChannel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut) =>
        Register(t, new ShakeTween(Runner(t), t.GameObject.Engine.Random, t, channel, duration, strength, vibrato, randomness, fadeOut));

    private static Tween Register(Transform t, Tween tween) => Runner(t).Register(tween);
}
