namespace ForgeRun.Game.Frame;

/// <summary>Progress of the character fill and the end panels' timing.</summary>
public sealed class RewardData
{
    public float RewardProgress = 0f;
    public int SpecialProgress = 0;
    public int RewardedAD = 0;
    public int RewardRate = 5;
    public int SpecialRewardRate = 5;
    public int FirstSpecialReward = 3;

    /// <summary>Seconds before an end panel shows its decline button.</summary>
    public float SkipButtonWait = 2.5f;
}
