using System.Numerics;
using ForgeRun.Platform;
using Raylib_cs;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// The soft round shadow under each mesh that casts one: a dark disc, clear at its rim, on the surface
/// below. The surface is the first solid collider straight down, or else the floor the mesh's root object
/// stands on (for a mesh on a root of its own, its bottom). The higher the mesh above it, the fainter the blob.
/// </summary>
internal sealed class ShadowBlobs
{
    private const int Segments = 20;
    private const float MaxDarkness = 0.4f;
    private const float FadeHeight = 4f;
    private const float Lift = 0.015f;
    private const float MaxDrop = 12f;
    private static readonly Vector2[] Rim = UnitCircle.Points(Segments);
    private static readonly Raylib_cs.Color ShadowInk = new(20, 24, 40, 255);

    private readonly List<MeshRenderer> _casters = new();

    public void EnsureCapacity(int count) => _casters.EnsureCapacity(count);
    private readonly ShadowGrounds _grounds = new();

    public void Clear() => _casters.Clear();

    public void Add(MeshRenderer renderer)
    {
        if (renderer.CastsShadow && renderer.Shape != MeshShape.Plane) _casters.Add(renderer);
    }

    /// <summary>Draws the blobs of the casters the camera may see; one out of view may still throw a blob into it, up to the longest drop below.</summary>
    public void Draw(Engine engine, ViewFrustum view)
    {
        if (_casters.Count == 0) return;
        _grounds.BeginFrame(_casters.Capacity);
        DrawStats.Flush();
        GpuState.DisableCulling();
        GpuState.DisableDepthWrite();
        // Nothing moves while the frame is drawn: the physics is brought up to date once for every blob's ray.
        using var still = engine.Physics.QueriesOnAStillScene();
        foreach (var caster in _casters)
        {
            var t = caster.Transform;
            Vector3 centre = t.TransformPoint(caster.Offset);
            Vector3 extent = caster.Size * t.LossyScale;
            float radius = 0.75f * MathF.Max(MathF.Abs(extent.X), MathF.Abs(extent.Z));
            if (!(radius > 0.01f)) continue;
            if (!view.MaySee(centre, radius + MaxDrop + MathF.Abs(extent.Y))) continue;

            Vector3 ground, normal = Vector3.UnitY;
            if (_grounds.Find(engine, caster, centre, MaxDrop, out var hitPoint, out var hitNormal))
            {
                ground = hitPoint;
                if (hitNormal.Y > 0.5f) normal = hitNormal;
            }
            else
            {
                // A part stands on its root's floor; a mesh on a root object of its own stands on its bottom.
                float floor = t.Parent is null ? centre.Y - 0.5f * MathF.Abs(extent.Y) : t.Root.Position.Y;
                if (floor > centre.Y) continue;
                ground = new Vector3(centre.X, floor, centre.Z);
            }

            float height = centre.Y - ground.Y - 0.5f * MathF.Abs(extent.Y);
            float darkness = MaxDarkness * Math.Clamp(1f - height / FadeHeight, 0f, 1f);
            if (darkness <= 0.01f) continue;
            DrawDisc(ground + normal * Lift, normal, radius, (byte)(darkness * 255f));
        }
        DrawStats.Flush();
        GpuState.EnableDepthWrite();
        GpuState.EnableCulling();
    }

    private static void DrawDisc(Vector3 centre, Vector3 normal, float radius, byte alpha)
    {
        Vector3 side = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX));
        Vector3 across = Vector3.Cross(side, normal);
        SoftDisc.Draw(centre, side * radius, across * radius, Rim, ShadowInk with { A = alpha }, ShadowInk with { A = 0 });
    }
}
