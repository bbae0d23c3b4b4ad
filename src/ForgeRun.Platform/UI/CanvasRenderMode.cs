namespace ForgeRun.Platform;

public enum CanvasRenderMode
{
    /// <summary>Laid over the picture: the reference rectangle is scaled into the game view.</summary>
    Screen,

    /// <summary>Placed at its object's point in the world and drawn facing the camera (labels over boxes, popups).</summary>
    World,
}
