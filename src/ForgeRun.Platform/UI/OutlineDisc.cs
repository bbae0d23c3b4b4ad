using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>A filled circle.</summary>
public sealed record OutlineDisc(Vector2 Centre, float Radius, float Shade = 1f) : OutlinePart(Shade);
