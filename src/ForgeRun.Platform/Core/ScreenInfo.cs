namespace ForgeRun.Platform;

/// <summary>The size in pixels of the game's view (the letterboxed picture, not the whole window).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
}
