using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// A band of a circle between two angles (degrees, anticlockwise from +x); its inner edge lies at
/// <see cref="InnerFraction"/> of the radius.
/// </summary>
public sealed record OutlineArc(Vector2 Centre, float Radius, float InnerFraction, float FromDegrees, float ToDegrees, float Shade = 1f) : OutlinePart(Shade);
