using System.Numerics;

namespace ForgeRun.Desktop.Rendering;

/// <summary>Points round the unit circle, made once for the discs, puffs and blobs drawn from them.</summary>
internal static class UnitCircle
{
    public static Vector2[] Points(int segments)
    {
        var points = new Vector2[segments];
        for (int k = 0; k < segments; k++)
        {
            float angle = k * MathF.Tau / segments;
            points[k] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return points;
    }
}
