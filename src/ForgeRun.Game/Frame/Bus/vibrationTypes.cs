namespace ForgeRun.Game.Frame;

/// <summary>The game's kinds of haptic pulse; <see cref="HapticManager"/> maps them to the device's own kinds by name.</summary>
public enum vibrationTypes
{
    Failure = 0,
    HeavyImpact = 1,
    LightImpact = 2,
    MediumImpact = 3,
    RigidImpact = 4,
    Selection = 5,
    SoftImpact = 6,
    Success = 7,
    Warning = 8,
}
