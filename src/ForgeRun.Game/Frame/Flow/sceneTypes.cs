namespace ForgeRun.Game.Frame;

/// <summary>What kind of scene a <see cref="GameManager"/> stands in.</summary>
public enum sceneTypes
{
    SplashScreen = 0,
    Level = 1,
}
