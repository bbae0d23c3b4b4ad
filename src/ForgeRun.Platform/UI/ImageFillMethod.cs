namespace ForgeRun.Platform;

/// <summary>How a partly filled image shows its fill amount.</summary>
public enum ImageFillMethod
{
    /// <summary>The whole picture, whatever the fill amount.</summary>
    None,

    /// <summary>A bar growing from the left edge (or the right, with <see cref="ImageFillOrigin.Right"/>).</summary>
    Horizontal,

    /// <summary>A bar growing from the bottom edge (or the top, with <see cref="ImageFillOrigin.Top"/>).</summary>
    Vertical,

    /// <summary>A pie slice growing around the centre from the origin edge, clockwise unless asked otherwise.</summary>
    Radial,
}

/// <summary>The edge a fill starts from. Horizontal fills use Left or Right, vertical Bottom or Top; radial any.</summary>
public enum ImageFillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
