namespace ForgeRun.Game.Autoplay;

/// <summary>How a played level ended.</summary>
public enum LevelOutcome
{
    /// <summary>The win panel of a forge level, or the car's win.</summary>
    Won,

    /// <summary>The fail panel (no formed sword reached a gate), or the car's loss.</summary>
    Lost,

    /// <summary>No result within the time allowed.</summary>
    Unfinished,
}
