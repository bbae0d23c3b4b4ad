using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>Where a world point appears in the game view of a camera (vertical field of view, centred).</summary>
public static class ScreenProjection
{
    /// <summary>
    /// Projects a point; false for a point at or behind the camera's near plane. <paramref name="focal"/>
    /// is the distance in pixels at which one world unit covers one pixel.
    /// </summary>
    public static bool Project(Camera camera, ScreenInfo screen, Vector3 world, out Vector2 viewPoint, out float depth, out float focal)
    {
        var view = Vector3.Transform(world - camera.Transform.Position, Quaternion.Inverse(camera.Transform.Rotation));
        depth = view.Z;
        focal = screen.Height / 2f / MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * Angles.Deg2Rad / 2f);
        if (depth <= Math.Max(camera.NearClip, 1e-4f))
        {
            viewPoint = default;
            return false;
        }
        viewPoint = new Vector2(screen.Width / 2f + view.X / depth * focal, screen.Height / 2f - view.Y / depth * focal);
        return true;
    }
}
