namespace ForgeRun.Game.Frame;

/// <summary>A group of tuning values an outside source would deliver; mirrors the store fields of the same names.</summary>
public sealed class PlayerCharacterSettings
{
    public float PlayerMovementSpeed;
    public float PlayerSwerveSpeed;
    public int PlayerHealthFactor;
    public int PlayerDamageFactor;
    public float PlayerSpeedFactor;
}
