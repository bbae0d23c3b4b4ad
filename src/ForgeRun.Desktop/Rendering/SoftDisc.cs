using System.Numerics;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// A round fan in the 3D batch, full colour at its centre and fading to its rim colour: particle puffs,
/// glow halos and shadow blobs are all drawn as one.
/// </summary>
internal static class SoftDisc
{
    /// <param name="axisX">The disc's radius along the rim points' x.</param>
    /// <param name="axisY">The disc's radius along the rim points' y.</param>
    /// <param name="rim">Points round the unit circle, from <see cref="UnitCircle.Points"/>.</param>
    public static void Draw(Vector3 centre, Vector3 axisX, Vector3 axisY, Vector2[] rim, RayColor inner, RayColor outer)
    {
        int segments = rim.Length;
        Rlgl.CheckRenderBatchLimit(segments * 3);
        Rlgl.Begin(DrawMode.Triangles);
        for (int k = 0; k < segments; k++)
        {
            Vector2 a = rim[k], b = rim[(k + 1) % segments];
            Vector3 pa = centre + axisX * a.X + axisY * a.Y;
            Vector3 pb = centre + axisX * b.X + axisY * b.Y;
            Rlgl.Color4ub(inner.R, inner.G, inner.B, inner.A);
            Rlgl.Vertex3f(centre.X, centre.Y, centre.Z);
            Rlgl.Color4ub(outer.R, outer.G, outer.B, outer.A);
            Rlgl.Vertex3f(pa.X, pa.Y, pa.Z);
            Rlgl.Vertex3f(pb.X, pb.Y, pb.Z);
        }
        Rlgl.End();
    }
}
