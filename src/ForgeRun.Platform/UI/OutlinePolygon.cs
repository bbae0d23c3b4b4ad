using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// A filled polygon: convex when <see cref="FanCentre"/> is unset, otherwise any shape that every point
/// sees from that centre (a star, a heart, a gear).
/// </summary>
public sealed record OutlinePolygon(IReadOnlyList<Vector2> Points, Vector2? FanCentre = null, float Shade = 1f) : OutlinePart(Shade);
