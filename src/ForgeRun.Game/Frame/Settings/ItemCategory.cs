namespace ForgeRun.Game.Frame;

/// <summary>Kinds of unlockable item.</summary>
public enum ItemCategory
{
    Character = 0,
}
