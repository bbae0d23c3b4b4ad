using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// How the reference rectangle of a screen canvas sits in a view of the given size: scaled as large as
/// fits, centred, with bars on the long side.
/// </summary>
public readonly record struct CanvasScreenFit(float Scale, float OffsetX, float OffsetY)
{
    public static CanvasScreenFit For(float viewWidth, float viewHeight)
    {
        float scale = MathF.Max(0f, MathF.Min(viewWidth / Canvas.ReferenceWidth, viewHeight / Canvas.ReferenceHeight));
        return new CanvasScreenFit(scale,
            (viewWidth - Canvas.ReferenceWidth * scale) / 2f,
            (viewHeight - Canvas.ReferenceHeight * scale) / 2f);
    }

    public float Width => Canvas.ReferenceWidth * Scale;
    public float Height => Canvas.ReferenceHeight * Scale;

    /// <summary>True for a point of the view inside the canvas, false in the bars.</summary>
    public bool Contains(Vector2 viewPoint) =>
        viewPoint.X >= OffsetX && viewPoint.X <= OffsetX + Width && viewPoint.Y >= OffsetY && viewPoint.Y <= OffsetY + Height;
}
