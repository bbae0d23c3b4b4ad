namespace ForgeRun.Platform;

/// <summary>How a trail's ribbon is turned across its path.</summary>
public enum TrailAlignment
{
    /// <summary>Facing the camera, so it reads from any angle (speed streaks).</summary>
    View,

    /// <summary>Lying flat, its width horizontal (tire marks on the road).</summary>
    Flat,
}
