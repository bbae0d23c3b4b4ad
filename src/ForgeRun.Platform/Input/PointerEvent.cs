using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>One press or release of the primary pointer, where it happened, in pixels of the game view.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
