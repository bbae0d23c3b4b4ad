using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// Picks how finely a round primitive is drawn from how large it shows: most of a level's spheres and
/// cylinders (trees, rocks, pillars far down the track, the stickmen) are a few pixels across, where a
/// full cut costs the GL many vertices and changes nothing to see. A coarser cut is only used where its
/// outline stays within about a quarter of a pixel of a true circle.
/// </summary>
internal static class LevelOfDetail
{
    /// <summary>Radius on screen, in pixels, from which a round primitive gets the full cut.</summary>
    public const float FullFromPixels = 12f;

    /// <summary>Radius on screen, in pixels, from which it gets the medium cut; below it the coarse one.</summary>
    public const float MediumFromPixels = 5f;

    /// <summary>
    /// The cut for a primitive placed by <paramref name="world"/> (its unit shape scaled, turned and moved),
    /// seen from <paramref name="eye"/> by a camera that shows one unit at one unit's distance as
    /// <paramref name="pixelsPerUnit"/> pixels. Cubes and planes have one cut.
    /// </summary>
    public static MeshDetail For(MeshShape shape, in Matrix4x4 world, Vector3 eye, float pixelsPerUnit)
    {
        if (shape is not (MeshShape.Sphere or MeshShape.Cylinder or MeshShape.Capsule)) return MeshDetail.Full;
        var across = new Vector3(world.M11, world.M12, world.M13);
        var along = new Vector3(world.M21, world.M22, world.M23);
        var deep = new Vector3(world.M31, world.M32, world.M33);
        // The round outline's radius; a sphere is round every way, the others about their axis.
        float radius = 0.5f * MathF.Max(across.Length(), deep.Length());
        if (shape == MeshShape.Sphere) radius = MathF.Max(radius, 0.5f * along.Length());
        // Seen from the nearest point of the axis: a long pillar is as large as its nearest end.
        float halfAxis = shape == MeshShape.Sphere ? 0f : 0.5f;
        float distance = DistanceToSegment(eye, world.Translation, along * halfAxis);
        if (!(distance > radius)) return MeshDetail.Full;
        float pixels = radius / distance * pixelsPerUnit;
        return pixels >= FullFromPixels ? MeshDetail.Full : pixels >= MediumFromPixels ? MeshDetail.Medium : MeshDetail.Coarse;
    }

    private static float DistanceToSegment(Vector3 point, Vector3 centre, Vector3 half)
    {
        float lengthSquared = half.LengthSquared();
        if (lengthSquared < 1e-12f) return Vector3.Distance(point, centre);
        float t = Math.Clamp(Vector3.Dot(point - centre, half) / lengthSquared, -1f, 1f);
        return Vector3.Distance(point, centre + half * t);
    }
}
