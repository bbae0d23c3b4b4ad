namespace ForgeRun.Platform;

/// <summary>The frame in which a virtual camera's follow offset and damping are measured.</summary>
public enum FollowSpace
{
    /// <summary>World axes: the camera keeps its compass direction whichever way the target turns.</summary>
    World,

    /// <summary>The target's own axes: the camera turns with the target in every direction.</summary>
    Target,

    /// <summary>The target's heading only: the camera swings round behind a turning target but ignores its pitch and roll.</summary>
    TargetHeading,
}
