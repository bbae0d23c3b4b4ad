using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// How much of a world canvas shows for where it stands in front of the camera: none behind the camera
/// or within <see cref="HiddenWithin"/> of it, fading in up to full at <see cref="ClearFrom"/>, so a
/// popup the camera runs past thins away instead of swelling over the picture.
/// </summary>
public static class WorldLabelFade
{
    /// <summary>Depth along the camera's view (world units) inside which a label is not drawn at all.</summary>
    public const float HiddenWithin = 2f;

    /// <summary>Depth from which a label is fully opaque.</summary>
    public const float ClearFrom = 4f;

    public static float Opacity(Vector3 cameraPosition, Quaternion cameraRotation, Vector3 labelPosition) =>
        AtDepth(Vector3.Transform(labelPosition - cameraPosition, Quaternion.Inverse(cameraRotation)).Z);

    /// <summary>The opacity for a label this far along the camera's view.</summary>
    public static float AtDepth(float depth)
    {
        if (!float.IsFinite(depth)) return 0f;
        float t = Math.Clamp((depth - HiddenWithin) / (ClearFrom - HiddenWithin), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
