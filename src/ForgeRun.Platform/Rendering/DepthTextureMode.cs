namespace ForgeRun.Platform;

/// <summary>Extra textures a camera renders besides the picture, for effects that read the scene's depth.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
    MotionVectors = 4,
}
