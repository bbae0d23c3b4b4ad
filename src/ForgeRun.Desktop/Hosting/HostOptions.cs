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
    public string? Scene { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Where to write the icon as a PNG instead of playing.</summary>
    public string? IconPath { get; init; }
}
