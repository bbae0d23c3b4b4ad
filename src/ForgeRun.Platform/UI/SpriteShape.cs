namespace ForgeRun.Platform;

/// <summary>The pictures the game draws in code: plain shapes and a set of simple icons.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    Triangle,
    Check,
    Cross,
    Star,
    Heart,
    Bolt,
    Sword,
    Coin,
    Gear,
    SoundOn,
    SoundOff,
    VibrationOn,
    VibrationOff,
    Hand,
    SwerveArrows,
    Lock,
    Needle,
    Glow,
    Play,
}
