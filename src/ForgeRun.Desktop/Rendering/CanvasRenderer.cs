using ForgeRun.Platform;

namespace ForgeRun.Desktop.Rendering;

/// <summary>Draws the user-interface canvas over the 3D picture, inside the game's viewport.</summary>
internal static class CanvasRenderer
{
    public static void Draw(Engine engine, GameViewport viewport)
    {
    }
}
