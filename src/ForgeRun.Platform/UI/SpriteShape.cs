namespace ForgeRun.Platform;

/// <summary>The plain shapes a sprite can be, and <see cref="Outline"/> for a picture drawn from parts.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    Triangle,
    Needle,
    Glow,

    /// <summary>Drawn from the sprite's <see cref="Sprite.Outline"/>.</summary>
    Outline,
}
