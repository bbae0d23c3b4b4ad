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
    /// <remarks>Asked for every drawn frame, so it walks the objects by index and allocates nothing.</remarks>
    public static Camera? MainOf(Engine engine)
    {
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (int j = 0; j < components.Count; j++)
                if (components[j] is Camera { IsAlive: true, Enabled: true, IsMain: true } camera) return camera;
        }
        return null;
    }
}
