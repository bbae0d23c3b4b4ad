namespace ForgeRun.Platform;

/// <summary>What a spline follower does when it reaches the end of its path.</summary>
public enum SplineEndBehaviour
{
    /// <summary>Stays at the end.</summary>
    Stop,

    /// <summary>Starts again from the other end.</summary>
    Loop,

    /// <summary>Turns round and goes back.</summary>
    PingPong,
}
