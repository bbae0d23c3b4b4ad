using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>One finger on the screen this frame. Positions are in pixels of the game view, origin top left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
