using System.Numerics;
using ForgeRun.Game.Race;
using ForgeRun.Platform;

namespace ForgeRun.Game.Scenes;

/// <summary>What <see cref="RaceTrackBuilder"/> made, for the level that holds the strip and for tests.</summary>
public sealed record RaceTrack
{
    public required CarManager Director { get; init; }
    public required GameObject RaceCar { get; init; }
    public required VirtualCamera RaceCamera { get; init; }
    public required Canvas GaugeCanvas { get; init; }
    public required IReadOnlyList<GameObject> EndRoots { get; init; }

    /// <summary>The toy car under the car holder, when one was asked for.</summary>
    public GameObject? PlaceholderCar { get; init; }

    /// <summary>Where the hand-over volume stands (world), and where the road ends past it.</summary>
    public Vector3 HandOverPoint { get; init; }
    public Vector3 RoadEnd { get; init; }

    /// <summary>The far edge of the finish gap (world): a car that crosses it is back on the road.</summary>
    public Vector3 GapFarEdge { get; init; }
}
