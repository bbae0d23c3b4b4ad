using System.Numerics;
using ForgeRun.Platform;
using PlatformColor = ForgeRun.Platform.Color;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// How a material's keywords and floats show on screen: the glow of the emission keyword, the opacity of
/// a fog surface, the tilt of a sloshing liquid. The scene renderer and the effect renderer both ask here,
/// so a surface looks the same wherever it is drawn.
/// </summary>
internal static class MaterialLook
{
    /// <summary>The steepest a liquid surface tips, in degrees, however hard it sloshes.</summary>
    public const float MaxLiquidTilt = 35f;

    /// <summary>How see-through the surface is: its colour's alpha, thinned by a fog intensity if it has one.</summary>
    public static float Opacity(Material material)
    {
        float alpha = material.Color.A;
        if (material.HasFloat(Material.FogIntensityProperty))
            alpha *= Math.Clamp(material.GetFloat(Material.FogIntensityProperty), 0f, 1f);
        return alpha;
    }

    /// <summary>The colour to draw the surface with, alpha included.</summary>
    public static PlatformColor SurfaceColor(Material material) => material.Color.WithAlpha(Opacity(material));

    public static bool IsGlowing(Material material) => material.IsKeywordEnabled(Material.EmissionKeyword);

    /// <summary>The light the surface gives off: its emission colour, or a brightened own colour when none was chosen.</summary>
    public static PlatformColor Glow(Material material)
    {
        if (!IsGlowing(material)) return PlatformColor.Black;
        var e = material.EmissionColor;
        if (e.R + e.G + e.B > 0.01f) return e;
        var c = PlatformColor.Lerp(material.Color, PlatformColor.White, 0.25f);
        return new PlatformColor(c.R * 0.55f, c.G * 0.55f, c.B * 0.55f);
    }

    /// <summary>The light added in the lit shader; a fog surface is lit from within so it reads as mist, not as a grey wall.</summary>
    public static Vector3 GlowVector(Material material)
    {
        var g = Glow(material);
        var v = new Vector3(g.R, g.G, g.B);
        if (material.HasFloat(Material.FogIntensityProperty))
            v += new Vector3(material.Color.R, material.Color.G, material.Color.B) * FogSelfLight;
        return v;
    }

    private const float FogSelfLight = 0.55f;

    public static bool IsLiquid(Material material) =>
        material.HasFloat(Material.WobbleXProperty) || material.HasFloat(Material.WobbleZProperty);

    /// <summary>The turn of the liquid's surface in the mesh's own frame: the x wobble tips it about z, the z wobble about x.</summary>
    public static Quaternion LiquidTilt(Material material)
    {
        float aboutZ = TiltDegrees(material.GetFloat(Material.WobbleXProperty));
        float aboutX = TiltDegrees(material.GetFloat(Material.WobbleZProperty));
        return Angles.Euler(aboutX, 0f, aboutZ);
    }

    private static float TiltDegrees(float wobble)
    {
        if (!float.IsFinite(wobble)) return 0f;
        return Math.Clamp(MathF.Atan(wobble) / Angles.Deg2Rad, -MaxLiquidTilt, MaxLiquidTilt);
    }
}
