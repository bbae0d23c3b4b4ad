/*
 * Supplies the boss numbers of a fresh DataList; a value readable in neither the save nor its
 * backup keeps the default set here.
 */
namespace ForgeRun.Game.Frame;

/// <summary>Boss tuning, kept in the save for the fights.</summary>
public sealed class BossData
{
    public int BossDamageIncrement = 5;
    public int BossMaxDamage = 400;
    public int BossBaseDamage = 50;
    public float BossSpeedFactor = 0.05f;
    public int BossSpeedIncrement = 1;
    public int BossMaxSpeed = 50;
    public int BossBaseSpeed = 1;
    public int BossHealthIncrementPercentage = 20;
    public int BossMaxHealth = 20000;
    public int BossBaseHealth = 250;
}
