/*
 * Holds the numbers behind upgrade prices, base + level × factor; initializers double as the
 * defaults SaveLimits.Mend restores for out-of-range costs and factors.
 */
namespace ForgeRun.Game.Frame;

/// <summary>Levels and prices of the shop's upgrades.</summary>
public sealed class UpgradeData
{
    public int BaseHealthLevel = 1;
    public int BaseDamageLevel = 1;
    public int BaseSpeedLevel = 1;
    /// <summary>
    /// With HealthCostFactor at 150, level 2 gives 150 + 2 × 150 = 450.
    /// </summary>
    public int BaseHealthCost = 150;
    public int BaseDamageCost = 100;
    public int BaseSpeedCost = 100;
    public int HealthCostFactor = 150;
    public int DamageCostFactor = 100;
    public int SpeedCostFactor = 100;
    public int CurrentHealthLevel = 0;
    public int CurrentDamageLevel = 0;
    public int CurrentSpeedLevel = 0;
    /// <summary>
    /// SaveLimits lists no range for the Ti fields, so Mend leaves loaded values as read.
    /// </summary>
    public int TiBaseDamageCost = 150;
    public int TiDamageCostFactor = 150;
    public int TiBaseSpeedCost = 200;
    public int TiSpeedCostFactor = 200;
}
