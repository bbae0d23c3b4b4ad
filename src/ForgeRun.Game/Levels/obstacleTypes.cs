namespace ForgeRun.Game.Levels;

/// <summary>What an obstacle does to the molds that run into it.</summary>
public enum obstacleTypes
{
    wall = 0,
    cylinder = 1,
}
