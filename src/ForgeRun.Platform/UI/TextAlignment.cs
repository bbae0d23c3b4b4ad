namespace ForgeRun.Platform;

/// <summary>Where a text sits in its rectangle, across and down.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
