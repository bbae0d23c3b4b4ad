namespace ForgeRun.Game.Frame;

/// <summary>A group of tuning values an outside source would deliver; mirrors the store fields of the same names.</summary>
public sealed class AdSettings
{
    public bool DamageAd;
    public bool SpeedAd;
    public bool ClaimRewardAd;
    public bool ClaimSpecialRewardAd;
    public bool FailADS;
}
