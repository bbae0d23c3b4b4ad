using ForgeRun.Desktop.Rendering;

namespace ForgeRun.Desktop.Hosting;

/// <summary>What the command line asked of this run, checked and ready to use.</summary>
public sealed record HostOptions
{
    public string? DataDir { get; init; }
    public int? Level { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    public int Seed { get; init; } = 1;
    public float? MaxSeconds { get; init; }
    public string? TracePath { get; init; }
    public string? ScreenshotPath { get; init; }
    public float ScreenshotAt { get; init; }
    public string? FrameStatsPath { get; init; }
    /// <summary>Where the window's draw list is recorded for a bare replay (a developer's measuring tool).</summary>
    public string? DrawListPath { get; init; }
    public RenderQuality? Quality { get; init; }
    public string? Scene { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>True when --size set the window size; otherwise the size the window had last time wins.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Level files come from this folder on disk instead of the built-in set.</summary>
    public string? LevelsFolder { get; init; }

    /// <summary>Validate and play every level, print the table, and exit.</summary>
    public bool CheckLevels { get; init; }

    /// <summary>The sloppy player's skill for <see cref="CheckLevels"/>, 0 to 1.</summary>
    public float Skill { get; init; } = ForgeRun.Game.Autoplay.AutoplayPlayer.DefaultSkill;

    /// <summary>How many levels <see cref="CheckLevels"/> plays at once.</summary>
    public int? Jobs { get; init; }

    /// <summary>A level check's worker: play this level's trials and print them.</summary>
    public int? CheckOneLevel { get; init; }

    /// <summary>The worker's level is a car level, played in every race end set-up.</summary>
    public bool CheckCarLevel { get; init; }

    /// <summary>Where to write the icon as a PNG instead of playing.</summary>
    public string? IconPath { get; init; }

    /// <summary>Write the recording of this run to this file.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this recording back instead of a new run.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Play <see cref="ReplayPath"/> back in a window instead of headless.</summary>
    public bool ReplayInWindow { get; init; }

    /// <summary>Record every run of this folder's manifest again, then exit.</summary>
    public string? RerecordFolder { get; init; }
}
