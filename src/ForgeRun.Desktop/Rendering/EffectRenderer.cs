using ForgeRun.Platform;

namespace ForgeRun.Desktop.Rendering;

/// <summary>Draws trails, particles and visual effects; called inside the 3D pass, after the meshes.</summary>
internal static class EffectRenderer
{
    public static void Draw(Engine engine)
    {
    }
}
