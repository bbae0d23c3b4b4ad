using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>A filled rectangle from corner to corner, its corners rounded by <see cref="CornerRadius"/> when above 0.</summary>
public sealed record OutlineBox(Vector2 Min, Vector2 Max, float CornerRadius = 0f, float Shade = 1f) : OutlinePart(Shade);
