namespace ForgeRun.Game.Frame;

/// <summary>A group of tuning values an outside source would deliver; mirrors the store fields of the same names.</summary>
public sealed class BossSettings
{
    public int BossDamageIncrement;
    public int BossMaxDamage;
    public float BossSpeedFactor;
    public int BossSpeedIncrement;
    public int BossMaxSpeed;
    public int BossHealthIncrementPercentage;
    public int BossMaxHealth;
    public int BossBaseHealth;
}
