using System.Numerics;
using ForgeRun.Game.Levels;
using ForgeRun.Platform;

namespace ForgeRun.Game.Art;

/// <summary>The worlds a level file can name in its "theme" field (the loader knows their names).</summary>
public static class WorldThemes
{
    public const string DefaultName = LevelFile.DefaultTheme;

    /// <summary>A green meadow with a sandy forge road under a clear day: the first world.</summary>
    public static readonly WorldTheme Meadow = new()
    {
        Name = "meadow",
        SkyTop = SceneLighting.DefaultSkyTop,
        SkyHorizon = SceneLighting.DefaultSkyHorizon,
        Fog = SceneLighting.DefaultSkyHorizon,
        Light = SceneLighting.DefaultLight,
        Ambient = SceneLighting.DefaultAmbient,
        Road = ForgeLook.Road,
        RoadTile = ForgeLook.RoadTile,
        RoadEdge = ForgeLook.RoadEdge,
        Scenery = SceneryStyle.Meadow,
    };

    /// <summary>Pale sandstone under a hot, hazy sky; cactuses, mesas and obelisks.</summary>
    public static readonly WorldTheme Desert = new()
    {
        Name = "desert",
        SkyTop = Color.FromHex("#3E8FD6"),
        SkyHorizon = Color.FromHex("#F8E3BC"),
        Fog = Color.FromHex("#F3DDB4"),
        Light = new Color(0.86f, 0.78f, 0.64f),
        Ambient = new Color(0.33f, 0.31f, 0.32f),
        Road = Color.FromHex("#F1DDB9"),
        RoadTile = Color.FromHex("#E6CC9E"),
        RoadEdge = Color.FromHex("#B9693F"),
        Scenery = SceneryStyle.Desert,
    };

    /// <summary>A packed-snow road between pines and snow boulders, under a cool winter light.</summary>
    public static readonly WorldTheme Snow = new()
    {
        Name = "snow",
        SkyTop = Color.FromHex("#7FA6CF"),
        SkyHorizon = Color.FromHex("#E6EEF6"),
        Fog = Color.FromHex("#E2EAF3"),
        Light = new Color(0.70f, 0.74f, 0.80f),
        Ambient = new Color(0.36f, 0.40f, 0.48f),
        Road = Color.FromHex("#E1EAF2"),
        RoadTile = Color.FromHex("#CCDAE6"),
        RoadEdge = Color.FromHex("#4F78A6"),
        Scenery = SceneryStyle.Snow,
    };

    /// <summary>Night at a volcano: a pale ash road under moonlight, basalt, dead trees and glowing rocks.</summary>
    public static readonly WorldTheme Volcano = new()
    {
        Name = "volcano",
        SkyTop = Color.FromHex("#141129"),
        SkyHorizon = Color.FromHex("#6B2E3F"),
        Fog = Color.FromHex("#4E2536"),
        // The moon stands to the other side of the sun, so night throws its shadows the other way.
        LightDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f)),
        Light = new Color(0.62f, 0.64f, 0.82f),
        Ambient = new Color(0.34f, 0.29f, 0.33f),
        Road = Color.FromHex("#D9D2CC"),
        RoadTile = Color.FromHex("#C8BFB8"),
        RoadEdge = Color.FromHex("#3B3142"),
        Scenery = SceneryStyle.Volcano,
    };

    /// <summary>A plank pier by the sea: lighthouses, crates and mooring posts with pennants.</summary>
    public static readonly WorldTheme Harbour = new()
    {
        Name = "harbour",
        SkyTop = Color.FromHex("#2F86DA"),
        SkyHorizon = Color.FromHex("#C4EAF6"),
        Fog = Color.FromHex("#CDEAF3"),
        Light = new Color(0.86f, 0.82f, 0.72f),
        Ambient = new Color(0.32f, 0.38f, 0.46f),
        Road = Color.FromHex("#DDB786"),
        RoadTile = Color.FromHex("#CDA472"),
        RoadEdge = Color.FromHex("#2E5878"),
        Scenery = SceneryStyle.Harbour,
    };

    public static readonly IReadOnlyList<WorldTheme> All = [Meadow, Desert, Snow, Volcano, Harbour];

    /// <summary>The world of that name, or the first world when there is none (the loader refuses unknown names).</summary>
    public static WorldTheme Named(string? name) => All.FirstOrDefault(t => t.Name == name) ?? Meadow;
}
