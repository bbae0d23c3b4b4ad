namespace ForgeRun.Platform;

/// <summary>How a rotation tween travels to its target Euler angles.</summary>
public enum RotateMode
{
    /// <summary>Along the shortest arc between the two orientations (never more than 180 degrees).</summary>
    ShortestPath,

    /// <summary>
    /// Each Euler angle moves by the plain difference between the angle read now and the target, so a dial
    /// standing at 13 degrees told to go to 252 turns forward through 239 degrees rather than back through 121.
    /// </summary>
    PlainDifference,
}
