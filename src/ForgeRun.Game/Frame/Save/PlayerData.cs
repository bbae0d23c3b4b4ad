/*
 * Holds plain fields whose names form save paths such as PlayerData.Money, so renaming one orphans
 * its stored value.
 */
namespace ForgeRun.Game.Frame;

/// <summary>The player's money, upgrade levels and the runner's tuning.</summary>
public sealed class PlayerData
{
    public int Money = 0;
    public int LastCharacterID = 1;
    public int Damage = 0;
    public int Health = 1000;
    public float Speed = 0f;
    public int WallProgress = 5;
    public int lastScore = 0;
    /// <summary>
    /// SaveLimits.Mend returns a loaded value outside 2 to 60 to this default.
    /// </summary>
    public float PlayerMovementSpeed = 20f;
    public float PlayerSwerveSpeed = 2f;
    public int PlayerHealthFactor = 100;
    public int PlayerDamageFactor = 10;
    public float PlayerSpeedFactor = 0.05f;
}
