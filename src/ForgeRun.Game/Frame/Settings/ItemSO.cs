namespace ForgeRun.Game.Frame;

/// <summary>The unlockable characters of the game's data.</summary>
public sealed class ItemSO
{
    public List<CharacterItemSO> CharacterItemList = new();
}
