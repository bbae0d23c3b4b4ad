namespace ForgeRun.Game.Frame;

/// <summary>Which rewards are offered behind an advertisement.</summary>
public sealed class ADData
{
    public bool DamageAd = true;
    public bool SpeedAd = false;
    public bool ClaimRewardAd = true;
    public bool ClaimSpecialRewardAd = true;
}
