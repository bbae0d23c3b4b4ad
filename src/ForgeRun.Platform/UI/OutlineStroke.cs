using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>A straight stroke of a width, all in unit-frame terms.</summary>
public sealed record OutlineStroke(Vector2 From, Vector2 To, float Width, float Shade = 1f) : OutlinePart(Shade);
