using System.Numerics;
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

    /// <summary>
    /// The hilt and the blade wait past the gates to merge into a sword. A car level puts its car there
    /// instead: the displays and their names are built hidden (the gates still pick their models) and the
    /// "forge your sword" hint is left out.
    /// </summary>
    public bool SwordEnding { get; init; } = true;

    /// <summary>Where the ending view sits from the merge point, and where it aims; unset keeps the sword ending's view.</summary>
    public Vector3? EndingViewOffset { get; init; }

    public Vector3? EndingViewAim { get; init; }

    /// <summary>The level is the first car level a player meets: signs on the track teach the two rows of end boxes.</summary>
    public bool TeachCarRows { get; init; }
}
