namespace ForgeRun.Game.Frame;

/// <summary>The enemies of the game's data.</summary>
public sealed class EnemySO
{
    public List<EnemyItemSO> EnemyList = new();
}
