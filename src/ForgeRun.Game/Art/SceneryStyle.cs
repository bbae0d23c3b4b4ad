namespace ForgeRun.Game.Art;

/// <summary>How a level's scenery pieces ("tree", "rock", "pillar") are shaped in a world.</summary>
public enum SceneryStyle
{
    Meadow,
    Desert,
    Snow,
    Volcano,
    Harbour,
}
