namespace ForgeRun.Game;

/// <summary>Names the game shows and stores.</summary>
public static class GameInfo
{
    public const string Title = "ForgeRun";
}
