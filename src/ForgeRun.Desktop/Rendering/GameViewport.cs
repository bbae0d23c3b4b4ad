namespace ForgeRun.Desktop.Rendering;

/// <summary>The 9:16 area of the window the game is drawn in, in window pixels.</summary>
internal readonly record struct GameViewport(int X, int Y, int Width, int Height);
