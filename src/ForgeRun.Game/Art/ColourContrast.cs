using ForgeRun.Platform;

namespace ForgeRun.Game.Art;

/// <summary>How far apart two colours read to the eye: the contrast ratio of their relative luminances (1 to 21).</summary>
public static class ColourContrast
{
    /// <summary>The least ratio between a hazard and the road it stands on; 3 is the usual floor for shapes that must be seen.</summary>
    public const float HazardFloor = 3f;

    /// <summary>Relative luminance of an sRGB colour, 0 (black) to 1 (white).</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Linear(float channel)
    {
        float c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }
}
