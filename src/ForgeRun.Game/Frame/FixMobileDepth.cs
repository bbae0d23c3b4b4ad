using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>Makes the camera on its object render a scene-depth texture, keeping the other texture modes it had.</summary>
public sealed class FixMobileDepth : Component
{
    protected override void Awake()
    {
        var camera = GetComponent<Camera>();
        if (camera is not null) camera.DepthTextureMode |= DepthTextureMode.Depth;
    }
}
