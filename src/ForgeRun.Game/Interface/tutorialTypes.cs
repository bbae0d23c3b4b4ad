namespace ForgeRun.Game.Interface;

/// <summary>The kinds of track hint a tutorial panel can stand for.</summary>
public enum tutorialTypes
{
    Swerve = 0,
}
