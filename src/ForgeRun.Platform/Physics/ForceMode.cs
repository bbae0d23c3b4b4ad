namespace ForgeRun.Platform;

/// <summary>How a force or torque given to a <see cref="Rigidbody"/> changes its motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over one physics step, scaled by the body's mass.</summary>
    Force,

    /// <summary>A continuous acceleration over one physics step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant kick, scaled by the body's mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
