using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>One point of a trail's path in world space; <see cref="StartsRibbon"/> marks a point not joined to the one before.</summary>
public readonly record struct TrailPoint(Vector3 Position, float BirthTime, bool StartsRibbon);
