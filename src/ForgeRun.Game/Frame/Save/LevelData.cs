namespace ForgeRun.Game.Frame;

/// <summary>The level counter: the scene to play next and the number the player sees.</summary>
public sealed class LevelData
{
    /// <summary>Number of the level scene to load; wraps back to 2 after the last level.</summary>
    public int LevelValue = 1;

    /// <summary>The level number shown to the player; never wraps.</summary>
    public int LevelTextValue = 1;

    public int TutorialLevelCount = 3;
}
