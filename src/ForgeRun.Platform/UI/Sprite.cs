namespace ForgeRun.Platform;

/// <summary>
/// A picture made in code: a shape or icon, drawn to fill the element's rectangle in the image's colour.
/// <see cref="CornerRadius"/> (canvas units) rounds a rounded rectangle.
/// </summary>
public sealed record Sprite(SpriteShape Shape, float CornerRadius = 0f)
{
    public static readonly Sprite Rectangle = new(SpriteShape.Rectangle);
    public static readonly Sprite Panel = new(SpriteShape.RoundedRectangle, 36f);
    public static readonly Sprite Pill = new(SpriteShape.RoundedRectangle, 1000f);
    public static readonly Sprite Circle = new(SpriteShape.Circle);
    public static readonly Sprite Ring = new(SpriteShape.Ring);
    public static readonly Sprite Triangle = new(SpriteShape.Triangle);
    public static readonly Sprite Check = new(SpriteShape.Check);
    public static readonly Sprite Cross = new(SpriteShape.Cross);
    public static readonly Sprite Star = new(SpriteShape.Star);
    public static readonly Sprite Heart = new(SpriteShape.Heart);
    public static readonly Sprite Bolt = new(SpriteShape.Bolt);
    public static readonly Sprite Sword = new(SpriteShape.Sword);
    public static readonly Sprite Coin = new(SpriteShape.Coin);
    public static readonly Sprite Gear = new(SpriteShape.Gear);
    public static readonly Sprite SoundOn = new(SpriteShape.SoundOn);
    public static readonly Sprite SoundOff = new(SpriteShape.SoundOff);
    public static readonly Sprite VibrationOn = new(SpriteShape.VibrationOn);
    public static readonly Sprite VibrationOff = new(SpriteShape.VibrationOff);
    public static readonly Sprite Hand = new(SpriteShape.Hand);
    public static readonly Sprite SwerveArrows = new(SpriteShape.SwerveArrows);
    public static readonly Sprite Lock = new(SpriteShape.Lock);
    public static readonly Sprite Needle = new(SpriteShape.Needle);
    public static readonly Sprite Glow = new(SpriteShape.Glow);
    public static readonly Sprite Play = new(SpriteShape.Play);

    public static Sprite Rounded(float cornerRadius) => new(SpriteShape.RoundedRectangle, cornerRadius);
}
