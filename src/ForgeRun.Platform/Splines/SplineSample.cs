using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>A point of a spline with its frame: the way forward, and the sideways (right) and upward axes.</summary>
public readonly record struct SplineSample(Vector3 Position, Vector3 Forward, Vector3 Right, Vector3 Up, float Distance)
{
    public Quaternion Rotation => Angles.LookRotation(Forward, Up);
}
