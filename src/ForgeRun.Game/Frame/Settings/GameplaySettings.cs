namespace ForgeRun.Game.Frame;

/// <summary>A group of tuning values an outside source would deliver; mirrors the store fields of the same names.</summary>
public sealed class GameplaySettings
{
    public int MoneyFromBoss;
    public int MoneyFromWall;
    public int MoneyInGame;
    public int UpgradeStartLevel;
}
