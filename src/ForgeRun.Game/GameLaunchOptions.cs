using ForgeRun.Game.Autoplay;

namespace ForgeRun.Game;

/// <summary>What the host asks of a run: which level, whether the game plays itself, what to record.</summary>
public sealed record GameLaunchOptions
{
    /// <summary>Start in this level scene instead of the stored level.</summary>
    public int? Level { get; init; }

    /// <summary>The game presses its own buttons and steers along each level's guide line.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Who plays when the game plays itself: the guided line unless a measuring tool asks for another.</summary>
    public AutoplayPlayer Player { get; init; } = AutoplayPlayer.Guided;

    /// <summary>Play the level files of this folder on disk instead of the built-in ones.</summary>
    public string? LevelsFolder { get; init; }

    /// <summary>A line about where progress goes, shown for the whole run (there is nowhere to save it).</summary>
    public string? StorageNotice { get; init; }

    /// <summary>Every bus raise and scene load is written here as JSON lines.</summary>
    public string? TracePath { get; init; }
}
