using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>One enemy: its id and its scene object.</summary>
public sealed class EnemyItemSO
{
    public int EnemyID;
    public Template? itemObj;
}
