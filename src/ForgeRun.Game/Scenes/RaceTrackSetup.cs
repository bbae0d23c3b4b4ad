using System.Numerics;

namespace ForgeRun.Game.Scenes;

/// <summary>
/// What a drag strip is made from: where it starts, how many car variants bring a gauge set, the start
/// light, the car's ratings before the finale writes them, and the five interchangeable ends.
/// </summary>
public sealed record RaceTrackSetup
{
    /// <summary>The start line, where the race car stands; the strip runs along +z from here.</summary>
    public Vector3 Start { get; init; }

    /// <summary>One speed and one engine gauge set per car variant of the finale.</summary>
    public int CarVariants { get; init; } = 1;

    public int RedLamps { get; init; } = 3;

    /// <summary>Numbers printed along each speed dial.</summary>
    public int GaugeLabels { get; init; } = 8;

    /// <summary>Numbers printed along each engine dial; a tap is worth a fifteenth of the dial's top value.</summary>
    public int EngineGaugeLabels { get; init; } = 8;

    /// <summary>Shortest spacing between two accepted taps, in seconds.</summary>
    public float TapSpacing { get; init; } = 0.08f;

    public int Speed { get; init; } = 10;
    public int Defense { get; init; } = 1;

    /// <summary>From the start line to the edge of the finish gap.</summary>
    public float StripLength { get; init; } = 150f;

    public float GapLength { get; init; } = 12f;

    /// <summary>From the far edge of the gap to the hand-over volume.</summary>
    public float HandOverAfterGap { get; init; } = 8f;

    /// <summary>How far the spline and the road run on past the hand-over, for the physics car to take over.</summary>
    public float RunOut { get; init; } = 40f;

    public float RoadHalfWidth { get; init; } = 3.5f;

    /// <summary>Where the score platforms of each end set-up begin past the end of the road.</summary>
    public float PlatformsAfterRoad { get; init; } = 20.5f;

    /// <summary>A toy car under the car holder, for a race without a finale; a car level moves its merged car in instead.</summary>
    public bool PlaceholderCar { get; init; } = true;

    /// <summary>A main camera with a brain, for a scene that has none yet.</summary>
    public bool MainCamera { get; init; }

    /// <summary>The race camera is live from the start (otherwise the level switches to it).</summary>
    public bool RaceCameraLive { get; init; }

    /// <summary>The gauge sets show from the start (otherwise the finale shows them).</summary>
    public bool GaugesVisible { get; init; }

    /// <summary>The layer of the solid road past the gap and of the score platforms, the ground a physics car drives on.</summary>
    public int SolidLayer { get; init; }

    public IReadOnlyList<RaceEndLayout> Ends { get; init; } = RaceEndLayout.Defaults;
}
