namespace ForgeRun.Platform;

/// <summary>
/// A picture made in code, drawn in the image's colour: a plain shape that fills the element's rectangle
/// (<see cref="CornerRadius"/>, in canvas units, rounds a rounded rectangle), or an outline of parts
/// (<see cref="Drawn"/>), which is how a game brings icons of its own.
/// </summary>
public sealed record Sprite(SpriteShape Shape, float CornerRadius = 0f)
{
    public static readonly Sprite Rectangle = new(SpriteShape.Rectangle);
    public static readonly Sprite Panel = new(SpriteShape.RoundedRectangle, 36f);
    public static readonly Sprite Pill = new(SpriteShape.RoundedRectangle, 1000f);
    public static readonly Sprite Circle = new(SpriteShape.Circle);
    public static readonly Sprite Ring = new(SpriteShape.Ring);
    public static readonly Sprite Triangle = new(SpriteShape.Triangle);
    public static readonly Sprite Needle = new(SpriteShape.Needle);
    public static readonly Sprite Glow = new(SpriteShape.Glow);

    /// <summary>The parts of an <see cref="SpriteShape.Outline"/> picture.</summary>
    public SpriteOutline? Outline { get; init; }

    public static Sprite Rounded(float cornerRadius) => new(SpriteShape.RoundedRectangle, cornerRadius);

    /// <summary>A picture drawn from an outline of parts.</summary>
    public static Sprite Drawn(SpriteOutline outline) => new(SpriteShape.Outline) { Outline = outline };
}
