using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Art;

/// <summary>
/// One world the levels can be set in: its sky, light and fog, the road's colours and how its scenery is
/// shaped. The hazards, molds and gates keep their own colours in every world, so a player who has learnt
/// them once reads them everywhere; each world's road is chosen to stand apart from the hazards.
/// </summary>
public sealed record WorldTheme
{
    public required string Name { get; init; }
    public required Color SkyTop { get; init; }
    public required Color SkyHorizon { get; init; }
    public required Color Fog { get; init; }
    public Vector3 LightDirection { get; init; } = SceneLighting.DefaultLightDirection;
    public required Color Light { get; init; }
    public required Color Ambient { get; init; }
    public required Color Road { get; init; }
    public required Color RoadTile { get; init; }
    public required Color RoadEdge { get; init; }
    public required SceneryStyle Scenery { get; init; }

    /// <summary>The scene's lighting component set to this world.</summary>
    public SceneLighting ApplyTo(SceneLighting lighting)
    {
        lighting.SkyTop = SkyTop;
        lighting.SkyHorizon = SkyHorizon;
        lighting.Fog = Fog;
        lighting.LightDirection = LightDirection;
        lighting.Light = Light;
        lighting.Ambient = Ambient;
        return lighting;
    }
}
