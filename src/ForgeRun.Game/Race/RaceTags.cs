namespace ForgeRun.Game.Race;

/// <summary>The tags that tell the roles of the objects on the race track.</summary>
public static class RaceTags
{
    public const string FinishLine = "FinishLine";
    public const string Obstacle = "Obstacle";
    public const string CarTrigger = "CarTrigger";
    public const string Tire = "Tire";
}
