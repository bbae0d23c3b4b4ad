namespace ForgeRun.Game.Levels;

/// <summary>The step a tool gate does to a mold, in the order a sword is forged.</summary>
public enum toolTypes
{
    molding = 0,
    cooling = 1,
    compress = 2,
    forming = 3,
}
