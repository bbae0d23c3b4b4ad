namespace ForgeRun.Platform;

/// <summary>A view into the world; the one marked main is what the window shows.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    public bool IsMain { get; set; } = true;

    /// <summary>The extra textures the camera renders besides the picture.</summary>
    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>The main camera: the first enabled camera marked main, in creation order.</summary>
    public static Camera? MainOf(Engine engine) =>
        engine.FindObjectsOfType<Camera>().FirstOrDefault(c => c.IsMain);
}
