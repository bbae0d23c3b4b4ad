namespace ForgeRun.Platform;

/// <summary>
/// A spring that pulls a joint back to its rest position: force = −spring × offset − damper × speed,
/// never more than <see cref="MaximumForce"/>. A value type: read it, change it, write it back.
/// </summary>
public record struct JointDrive(float PositionSpring, float PositionDamper, float MaximumForce)
{
    public static JointDrive Free => new(0f, 0f, float.MaxValue);
}
