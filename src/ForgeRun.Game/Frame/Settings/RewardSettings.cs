namespace ForgeRun.Game.Frame;

/// <summary>A group of tuning values an outside source would deliver; mirrors the store fields of the same names.</summary>
public sealed class RewardSettings
{
    public int RewardRate;
    public int SpecialRewardRate;
    public int FirstSpecialReward;
    public float SkipButtonWait;
}
