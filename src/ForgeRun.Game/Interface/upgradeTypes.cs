namespace ForgeRun.Game.Interface;

/// <summary>The three stats the shop sells.</summary>
public enum upgradeTypes
{
    health = 0,
    speed = 1,
    damage = 2,
}
