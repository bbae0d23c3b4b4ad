namespace ForgeRun.Game.Autoplay;

/// <summary>One level played once by one player: how it ended, what it earned and how long the run took.</summary>
public sealed record LevelTrialResult
{
    public required int Level { get; init; }
    public required LevelOutcome Outcome { get; init; }

    /// <summary>Money earned and lost in the level, from the start tap to the result.</summary>
    public required int Money { get; init; }

    /// <summary>Game seconds from the start tap to the result.</summary>
    public required float RunSeconds { get; init; }

    public required int MoldsCollected { get; init; }
    public required int MoldsLost { get; init; }

    public bool Won => Outcome == LevelOutcome.Won;
}
