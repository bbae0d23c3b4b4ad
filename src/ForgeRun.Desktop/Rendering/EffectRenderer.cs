/*
 * Turns liquids, trails, particles and glows into immediate-mode triangles, with the camera-facing
 * axes worked out once in Draw and handed down to the puffs. The stages run in a fixed order
 * because their GL state differs: liquid surfaces write depth, trails and particles only test
 * against it, and glows are added to the picture last. The batch is flushed between stages, since
 * queued vertices are drawn with the state that holds when they reach the GPU. Culling and depth
 * writing are switched back on at the end for whatever is drawn next.
 */
using System.Numerics;
using ForgeRun.Platform;
using Raylib_cs;
using PlatformColor = ForgeRun.Platform.Color;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// Draws what is not a plain mesh, inside the 3D pass and after the meshes: sloshing liquid surfaces,
/// trail ribbons, particles (soft camera-facing puffs or spinning flakes) and the halo of glowing
/// surfaces. Everything goes through raylib's immediate-mode batch in game coordinates (the pass mirrors
/// the projection), two-sided, and without allocating.
/// </summary>
internal static class EffectRenderer
{
    private const int PuffSegments = 10;
    /// <summary>
    /// Also sets the vertices reserved for a round liquid surface, 24 * 3 = 72.
    /// </summary>
    private const int DiscSegments = 24;
    private static readonly Vector2[] Puff = UnitCircle.Points(PuffSegments);
    private static readonly Vector2[] Disc = UnitCircle.Points(DiscSegments);

    /// <param name="renderers">This frame's active mesh renderers, for the liquids and glows among them.</param>
    public static void Draw(Engine engine, Camera3D camera, IReadOnlyList<MeshRenderer> renderers)
    {
        Vector3 forward = Vector3.Normalize(camera.Target - camera.Position);
        // Looking straight down with camera.Up vertical, the cross product vanishes and UnitX
        // steps in; up then becomes (0,-1,0) x (1,0,0) = (0,0,1), still a usable pair of axes.
        Vector3 right = SafeNormalize(Vector3.Cross(camera.Up, forward), Vector3.UnitX);
        Vector3 up = Vector3.Cross(forward, right);

        DrawStats.Flush();
        GpuState.DisableCulling();

        DrawLiquidSurfaces(renderers);

        // Liquids must go out before depth writing stops, or they would leave no depth and
        // particles behind a surface would show over it.
        DrawStats.Flush();
        GpuState.DisableDepthWrite();
        var trails = engine.TrailRenderers;
        for (int i = 0; i < trails.Count; i++) DrawTrail(trails[i], camera.Position);
        var systems = engine.ParticleSystems;
        for (int i = 0; i < systems.Count; i++) DrawParticles(systems[i], right, up);

        DrawStats.Flush();
        GpuState.BeginAdditive();
        DrawGlows(renderers, right, up);
        DrawStats.Flush();
        GpuState.EndAdditive();

        DrawStats.Flush();
        GpuState.EnableDepthWrite();
        GpuState.EnableCulling();
    }

    /// <summary>
    /// Builds the ribbon as separate quads between neighbouring points, the head being one more
    /// point after the stored ones. With 3 points and a head, count is 4 and the quads join 0-1,
    /// 1-2 and 2-head.
    /// </summary>
    private static void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        int points = trail.PointCount;
        int count = points + (trail.HasHead ? 1 : 0);
        if (count < 2) return;

        for (int i = 1; i < count; i++)
        {
            // A point that starts a ribbon is not joined to the one before it, which leaves the
            // gap between two ribbons. The head is not a stored point, so the index is tested
            // before GetPoint.
            if (i < points && trail.GetPoint(i).StartsRibbon) continue;
            Vector3 p0 = PositionAt(trail, i - 1), p1 = PositionAt(trail, i);
            if (Vector3.DistanceSquared(p0, p1) < 1e-8f) continue;
            float age0 = AgeAt(trail, i - 1), age1 = AgeAt(trail, i);
            Vector3 s0 = SideAt(trail, i - 1, count, eye) * (trail.WidthAt(age0) * 0.5f);
            Vector3 s1 = SideAt(trail, i, count, eye) * (trail.WidthAt(age1) * 0.5f);
            var c0 = trail.ColorAt(age0);
            var c1 = trail.ColorAt(age1);
            // Lets raylib flush now if six more vertices do not fit, so the quad is not split
            // between Begin and End.
            Rlgl.CheckRenderBatchLimit(6);
            Rlgl.Begin(DrawMode.Triangles);
            Vertex(p0 + s0, c0); Vertex(p0 - s0, c0); Vertex(p1 + s1, c1);
            Vertex(p0 - s0, c0); Vertex(p1 - s1, c1); Vertex(p1 + s1, c1);
            Rlgl.End();
        }
    }

    /// <summary>
    /// Index PointCount means the head, so it may be passed only when the trail has one; count in
    /// DrawTrail sees to that.
    /// </summary>
    private static Vector3 PositionAt(TrailRenderer trail, int i) =>
        i < trail.PointCount ? trail.GetPoint(i).Position : trail.HeadPosition;

    /// <summary>
    /// The head has age 0, so the ribbon's front takes its width and colour from the start of the
    /// trail's range.
    /// </summary>
    private static float AgeAt(TrailRenderer trail, int i) =>
        i < trail.PointCount ? trail.AgeOf(trail.GetPoint(i)) : 0f;

    /// <summary>
    /// Takes the direction from the points on either side, not from one segment, so two quads
    /// meeting at a point share the same side and join without a crack. At the ends the clamped
    /// indices leave a single segment to set it.
    /// </summary>
    private static Vector3 SideAt(TrailRenderer trail, int i, int count, Vector3 eye)
    {
        Vector3 along = PositionAt(trail, Math.Min(i + 1, count - 1)) - PositionAt(trail, Math.Max(i - 1, 0));
        Vector3 here = PositionAt(trail, i);
        // Flat ribbons get a horizontal side whatever the camera does; others get one at right
        // angles to the line of sight, which turns their face to the eye. A vertical flat trail
        // gives a zero product, hence the fallback below.
        Vector3 across = trail.Alignment == TrailAlignment.Flat
            ? Vector3.Cross(Vector3.UnitY, along)
            : Vector3.Cross(along, eye - here);
        return SafeNormalize(across, Vector3.UnitX);
    }

    private static void DrawParticles(ParticleSystem system, Vector3 right, Vector3 up)
    {
        var particles = system.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            Vector3 at = system.WorldPositionOf(p);
            float half = system.SizeOf(p) * 0.5f;
            var color = system.ColorOf(p);
            // 0.004 is about 1/255, one step of a byte channel, so what is skipped could hardly be
            // seen.
            if (half <= 0f || color.A <= 0.004f) continue;
            if (system.DrawAsCubes) DrawFlake(at, half, color, p);
            else DrawPuff(at, right * half, up * half, color, color.WithAlpha(0f));
        }
    }

    /// <summary>A soft round blob facing the camera: full colour in the middle, fading to the rim colour.</summary>
    private static void DrawPuff(Vector3 centre, Vector3 right, Vector3 up, PlatformColor inner, PlatformColor rim) =>
        SoftDisc.Draw(centre, right, up, Puff, SceneRenderer.ToRay(inner), SceneRenderer.ToRay(rim));

    /// <summary>A small square that tumbles as it flies: confetti, sparks, chips.</summary>
    private static void DrawFlake(Vector3 centre, float half, PlatformColor color, in Particle p)
    {
        // The tumble is derived from the particle's own values, so no rotation is stored and the
        // same values give the same axis and starting angle.
        float seed = p.Lifetime * 97.13f + p.StartSize * 31.7f;
        var axis = SafeNormalize(new Vector3(MathF.Sin(seed * 12.9f), MathF.Cos(seed * 7.3f), 0.5f), Vector3.UnitY);
        var spin = Quaternion.CreateFromAxisAngle(axis, p.Age * 9f + seed);
        Vector3 a = Vector3.Transform(new Vector3(half, 0, 0), spin), b = Vector3.Transform(new Vector3(0, 0, half), spin);
        // The turned Y axis is the flake's normal: lying level it keeps full colour, standing
        // upright it drops to 0.75, so it glints as it spins.
        var shade = color * (0.75f + 0.25f * MathF.Abs(Vector3.Transform(Vector3.UnitY, spin).Y));
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        Vertex(centre - a - b, shade); Vertex(centre + a - b, shade); Vertex(centre + a + b, shade);
        Vertex(centre - a - b, shade); Vertex(centre + a + b, shade); Vertex(centre - a + b, shade);
        Rlgl.End();
    }

    private static void DrawLiquidSurfaces(IReadOnlyList<MeshRenderer> renderers)
    {
        for (int i = 0; i < renderers.Count; i++)
            if (MaterialLook.IsLiquid(renderers[i].Material)) DrawLiquidSurface(renderers[i]);
    }

    /// <summary>The liquid's top, tipped about its middle by the wobble, a little lighter than the liquid.</summary>
    private static void DrawLiquidSurface(MeshRenderer renderer)
    {
        var material = renderer.Material;
        float opacity = MaterialLook.Opacity(material);
        if (opacity <= 0f) return;
        // Size applies before Offset, so the offset is not stretched by the size.
        Matrix4x4 world = Matrix4x4.CreateScale(renderer.Size) * Matrix4x4.CreateTranslation(renderer.Offset) * renderer.Transform.LocalToWorld;
        Quaternion tilt = MaterialLook.LiquidTilt(material);
        // Sits 0.005 above the unit shape's 0.5, so the sheet does not share its depth with a top
        // face at that height.
        Vector3 top = new(0f, 0.505f, 0f);
        var sheen = PlatformColor.Lerp(material.Color, PlatformColor.White, 0.35f).WithAlpha(opacity);
        var edge = material.Color.WithAlpha(opacity);
        // The tilt turns only the rim offsets around top, so the middle stays put as the liquid
        // sloshes.
        Vector3 centre = Vector3.Transform(top, world);

        if (renderer.Shape == MeshShape.Cube)
        {
            Rlgl.CheckRenderBatchLimit(12);
            Rlgl.Begin(DrawMode.Triangles);
            for (int k = 0; k < 4; k++)
            {
                Vector3 a = Corner(k), b = Corner(k + 1);
                Vertex(centre, sheen);
                Vertex(Vector3.Transform(top + Vector3.Transform(a, tilt), world), edge);
                Vertex(Vector3.Transform(top + Vector3.Transform(b, tilt), world), edge);
            }
            Rlgl.End();
            return;
        }
        Rlgl.CheckRenderBatchLimit(DiscSegments * 3);
        Rlgl.Begin(DrawMode.Triangles);
        for (int k = 0; k < DiscSegments; k++)
        {
            Vector2 a = Disc[k] * 0.5f, b = Disc[(k + 1) % DiscSegments] * 0.5f;
            Vertex(centre, sheen);
            Vertex(Vector3.Transform(top + Vector3.Transform(new Vector3(a.X, 0f, a.Y), tilt), world), edge);
            Vertex(Vector3.Transform(top + Vector3.Transform(new Vector3(b.X, 0f, b.Y), tilt), world), edge);
        }
        Rlgl.End();
    }

    /// <summary>
    /// The mask wraps k, so Corner(4) is Corner(0) and the fan closes.
    /// </summary>
    private static Vector3 Corner(int k) => (k & 3) switch
    {
        0 => new Vector3(-0.5f, 0f, -0.5f),
        1 => new Vector3(0.5f, 0f, -0.5f),
        2 => new Vector3(0.5f, 0f, 0.5f),
        _ => new Vector3(-0.5f, 0f, 0.5f),
    };

    /// <summary>A soft halo around each glowing surface, added on top of what is behind it.</summary>
    private static void DrawGlows(IReadOnlyList<MeshRenderer> renderers, Vector3 right, Vector3 up)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!MaterialLook.IsGlowing(r.Material)) continue;
            var glow = MaterialLook.Glow(r.Material);
            Vector3 extent = r.Size * r.Transform.LossyScale;
            // The halo reaches 1.8 times the largest half-extent: a surface 2 units tall and 1
            // wide gets 0.5 * 2 * 1.8 = 1.8.
            float radius = 0.5f * MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) * 1.8f;
            Vector3 centre = r.Transform.TransformPoint(r.Offset);
            DrawPuff(centre, right * radius, up * radius, glow.WithAlpha(0.9f * MaterialLook.Opacity(r.Material)), PlatformColor.Clear);
        }
    }

    /// <summary>
    /// The colour goes first because raylib gives a vertex the colour current when it is added.
    /// </summary>
    private static void Vertex(Vector3 p, PlatformColor c)
    {
        var ray = SceneRenderer.ToRay(c);
        Rlgl.Color4ub(ray.R, ray.G, ray.B, ray.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : fallback;
    }
}
