namespace ForgeRun.Desktop.Rendering;

/// <summary>The 9:16 area of the window the game is drawn in, in window pixels.</summary>
internal readonly record struct GameViewport(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The largest 9:16 picture that fits the window, centred; the rest is letterbox.</summary>
    public static GameViewport Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width = windowWidth, height = windowHeight;
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
            width = Math.Max(1, (int)Math.Round(windowHeight * (double)AspectWidth / AspectHeight));
        else
            height = Math.Max(1, (int)Math.Round(windowWidth * (double)AspectHeight / AspectWidth));
        return new GameViewport((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
