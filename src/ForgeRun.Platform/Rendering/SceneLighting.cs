using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// The sky, the light and the distance fog a scene is drawn with. A scene holds at most one; a scene
/// without one is drawn with these defaults (a clear day).
/// </summary>
public sealed class SceneLighting : Component
{
    public static readonly Color DefaultSkyTop = new(0.30f, 0.55f, 0.86f);
    public static readonly Color DefaultSkyHorizon = new(0.76f, 0.88f, 0.97f);
    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
    public static readonly Color DefaultLight = new(0.82f, 0.78f, 0.68f);
    public static readonly Color DefaultAmbient = new(0.30f, 0.34f, 0.42f);

    /// <summary>The sky's colour at the top of the picture.</summary>
    public Color SkyTop { get; set; } = DefaultSkyTop;

    /// <summary>The sky's colour at the bottom of the picture, where the world meets it.</summary>
    public Color SkyHorizon { get; set; } = DefaultSkyHorizon;

    /// <summary>What far things fade into; the horizon's colour keeps the world's edge invisible.</summary>
    public Color Fog { get; set; } = DefaultSkyHorizon;

    /// <summary>The direction the one directional light shines in (normalised when read).</summary>
    public Vector3 LightDirection { get; set; } = DefaultLightDirection;

    public Color Light { get; set; } = DefaultLight;
    public Color Ambient { get; set; } = DefaultAmbient;

    /// <summary>How bright a face of <paramref name="colour"/> turned along <paramref name="normal"/> shows under this light (no fog).</summary>
    public Color Lit(Color colour, Vector3 normal)
    {
        float facing = MathF.Max(0f, Vector3.Dot(Vector3.Normalize(normal), -Vector3.Normalize(LightDirection)));
        return new Color(colour.R * (Ambient.R + facing * Light.R), colour.G * (Ambient.G + facing * Light.G),
            colour.B * (Ambient.B + facing * Light.B), colour.A);
    }
}
