namespace ForgeRun.Game;

/// <summary>What the host asks of a run: which level, whether the game plays itself, what to record.</summary>
public sealed record GameLaunchOptions
{
    /// <summary>Start in this level scene instead of the stored level.</summary>
    public int? Level { get; init; }

    /// <summary>The game presses its own buttons and steers along each level's guide line.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Every bus raise and scene load is written here as JSON lines.</summary>
    public string? TracePath { get; init; }
}
