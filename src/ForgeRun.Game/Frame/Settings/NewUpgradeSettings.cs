namespace ForgeRun.Game.Frame;

/// <summary>A group of tuning values an outside source would deliver; mirrors the store fields of the same names.</summary>
public sealed class NewUpgradeSettings
{
    public int BaseDamageCost;
    public int DamageCostFactor;
    public int BaseSpeedCost;
    public int SpeedCostFactor;
    public int BaseHealthFactor;
    public int BaseHealthCost;
    public int HealthCostFactor;
}
