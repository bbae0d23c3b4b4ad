namespace ForgeRun.Game.Frame;

/// <summary>What a runner carries in its right hand.</summary>
public enum ToolStyle
{
    Hammer,
    Sword,
    Pickaxe,
    Axe,
    Staff,
    Sceptre,
}
