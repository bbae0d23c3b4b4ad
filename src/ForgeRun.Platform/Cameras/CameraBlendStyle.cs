namespace ForgeRun.Platform;

/// <summary>The shape of a blend between two views over its duration.</summary>
public enum CameraBlendStyle
{
    /// <summary>No blend: the new view shows at once.</summary>
    Cut,
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
}
