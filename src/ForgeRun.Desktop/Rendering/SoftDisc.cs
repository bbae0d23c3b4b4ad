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
        // Two segments a quad (centre, then three rim points), which raylib splits into the same two fan
        // triangles: 6 calls for two segments where triangles took 10, and a third fewer vertices. An odd
        // last segment gets a quad whose second triangle has no area.
        int quads = (segments + 1) / 2;
        Rlgl.CheckRenderBatchLimit(quads * 4);
        Rlgl.Begin(DrawMode.Quads);
        for (int k = 0; k < segments; k += 2)
        {
            Vector2 a = rim[k], b = rim[(k + 1) % segments], c = k + 2 <= segments ? rim[(k + 2) % segments] : b;
            Vector3 pa = centre + axisX * a.X + axisY * a.Y;
            Vector3 pb = centre + axisX * b.X + axisY * b.Y;
            Vector3 pc = centre + axisX * c.X + axisY * c.Y;
            Rlgl.Color4ub(inner.R, inner.G, inner.B, inner.A);
            Rlgl.Vertex3f(centre.X, centre.Y, centre.Z);
            Rlgl.Color4ub(outer.R, outer.G, outer.B, outer.A);
            Rlgl.Vertex3f(pa.X, pa.Y, pa.Z);
            Rlgl.Vertex3f(pb.X, pb.Y, pb.Z);
            Rlgl.Vertex3f(pc.X, pc.Y, pc.Z);
        }
        Rlgl.End();
    }
}
