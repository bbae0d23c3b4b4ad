using ForgeRun.Game.Autoplay;

namespace ForgeRun.Game.Scenes;

/// <summary>How a forge level scene is put together beyond its file.</summary>
public sealed record ForgeLevelOptions
{
    /// <summary>The level steers itself along its guide line with synthetic drags.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Who plays, when the level plays itself.</summary>
    public AutoplayPlayer Player { get; init; } = AutoplayPlayer.Guided;

    /// <summary>A tap or the space key starts the run, for scenes without a start button.</summary>
    public bool StartOnTap { get; init; } = true;
}
