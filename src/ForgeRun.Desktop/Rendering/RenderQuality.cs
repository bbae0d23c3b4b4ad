namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// How much the picture may cost: high is 4x antialiasing at full size; medium drops the antialiasing,
/// which on a software rasteriser roughly halves the present; low also draws the world at 70% size and
/// stretches it to the window (the interface stays sharp).
/// </summary>
public enum RenderQuality
{
    Low = 1,
    Medium = 2,
    High = 3,
}

internal static class RenderQualities
{
    /// <summary>The preference key the chosen quality is kept under, beside the game's other preferences.</summary>
    public const string PreferenceKey = "RenderQuality";

    /// <summary>The time a frame may take to keep up 60 frames a second, in milliseconds.</summary>
    public const double FrameBudgetMs = 1000.0 / 60.0;

    /// <summary>Share of the busy frame left without antialiasing (measured 0.54 for draw and present; update stays).</summary>
    private const double WithoutAntialiasing = 0.6;

    /// <summary>A frame measured at first start should leave this much of the budget spare.</summary>
    private const double Headroom = 0.8;

    public static bool Antialiased(this RenderQuality quality) => quality == RenderQuality.High;

    /// <summary>The size the world is drawn at, as a share of the game view's size.</summary>
    public static float RenderScale(this RenderQuality quality) => quality == RenderQuality.Low ? 0.7f : 1f;

    /// <summary>The quality's name, as the command line and the log write it (no string is made: it is asked every frame).</summary>
    public static string Name(this RenderQuality quality) => quality switch
    {
        RenderQuality.Low => "low",
        RenderQuality.Medium => "medium",
        RenderQuality.High => "high",
        _ => quality.ToString().ToLowerInvariant(),
    };

    public static RenderQuality Lower(this RenderQuality quality) => quality == RenderQuality.Low ? quality : quality - 1;

    public static RenderQuality? Parse(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "low" => RenderQuality.Low,
        "medium" => RenderQuality.Medium,
        "high" => RenderQuality.High,
        _ => null,
    };

    /// <summary>The kept quality, or null when none was kept yet (or the kept number is no quality).</summary>
    public static RenderQuality? FromPreference(int value) =>
        Enum.IsDefined(typeof(RenderQuality), value) ? (RenderQuality)value : null;

    /// <summary>
    /// The quality to keep, from the median busy frame (update, draw and present) measured at high quality:
    /// high if it fits the budget with room to spare, medium if it would without antialiasing, else low.
    /// </summary>
    public static RenderQuality FromMeasurement(double medianBusyMs)
    {
        double room = FrameBudgetMs * Headroom;
        if (!(medianBusyMs <= room * (1.0 / WithoutAntialiasing))) return RenderQuality.Low;
        return medianBusyMs <= room ? RenderQuality.High : RenderQuality.Medium;
    }
}
