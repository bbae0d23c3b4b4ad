using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>Interpolation that lands exactly on the end value at progress 1.</summary>
internal static class TweenMath
{
    public static float Lerp(float a, float b, float t) => t >= 1f ? b : a + (b - a) * t;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => t >= 1f ? b : a + (b - a) * t;
}
