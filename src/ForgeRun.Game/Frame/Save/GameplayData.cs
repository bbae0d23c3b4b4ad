namespace ForgeRun.Game.Frame;

/// <summary>Money rules of a run.</summary>
public sealed class GameplayData
{
    public int MoneyFromBoss = 100;
    public int MoneyFromWall = 300;

    /// <summary>Money per collected mold and per passed tool, and lost per dropped mold.</summary>
    public int MoneyInGame = 10;

    public int UpgradeStartLevel = 2;
}
