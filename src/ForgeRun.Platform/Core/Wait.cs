namespace ForgeRun.Platform;

/// <summary>
/// What a timed routine may yield: <c>null</c> (go on next frame), <see cref="Seconds"/> (game time),
/// <see cref="Until"/> or <see cref="While"/> (checked once a frame), another <see cref="Routine"/> or
/// a nested iterator (wait for it to end).
/// </summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitCondition Until(Func<bool> condition) => new(condition, waitWhile: false);
    public static WaitCondition While(Func<bool> condition) => new(condition, waitWhile: true);
}

public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitCondition(Func<bool> condition, bool waitWhile)
{
    /// <summary>True while the routine must keep waiting.</summary>
    internal bool KeepWaiting() => condition() == waitWhile;
}
