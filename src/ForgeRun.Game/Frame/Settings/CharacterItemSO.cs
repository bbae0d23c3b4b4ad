using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>One unlockable character: its id, its scene object and its icon.</summary>
public sealed class CharacterItemSO
{
    public int ItemID;
    public Template? itemObj;
    public Template? itemIcon;
}
