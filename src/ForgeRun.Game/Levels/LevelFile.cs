using System.Text.Json.Serialization;

namespace ForgeRun.Game.Levels;

/// <summary>
/// A level as it is stored under content/levels: the track and everything placed on it. Places are
/// world units; z runs along the track from the runner's start, x is sideways from the centre line.
/// A forge level ends in the sword merge; a car level (<see cref="Kind"/> "car") goes on from the end
/// boxes to the car build-up, the drag race and the jump described by <see cref="Car"/>.
/// </summary>
public sealed record LevelFile
{
    public const string ForgeKind = "forge";
    public const string CarKind = "car";
    public const string DefaultTheme = "meadow";

    public string Name { get; init; } = "";

    /// <summary>"forge" or "car".</summary>
    public string Kind { get; init; } = ForgeKind;

    /// <summary>The world the level is set in: its sky, light, road colours and scenery shapes.</summary>
    public string Theme { get; init; } = DefaultTheme;

    /// <summary>The car finale of a car level; a forge level has none.</summary>
    public LevelCarFinale? Car { get; init; }

    [System.Text.Json.Serialization.JsonIgnore]
    public bool IsCarLevel => Kind == CarKind;
    public LevelTrack Track { get; init; } = new();
    public LevelRunner Runner { get; init; } = new();
    public List<LevelMold> Molds { get; init; } = new();
    public List<LevelTool> Tools { get; init; } = new();
    public List<LevelObstacle> Obstacles { get; init; } = new();
    public List<LevelPour> Pours { get; init; } = new();
    public List<LevelSpinner> Spinners { get; init; } = new();
    public List<LevelScenery> Scenery { get; init; } = new();
    public LevelChoosingArea ChoosingArea { get; init; } = new();
    public LevelEndGates EndGates { get; init; } = new();
    public List<LevelEndObject> EndObjects { get; init; } = new();

    /// <summary>Where autoplay steers the runner: sideways places at places along the track, in order of z.</summary>
    public List<LevelGuidePoint> Guide { get; init; } = new();
}

/// <summary>The road: how long it is, how wide, and how far the runner may swerve from its centre line.</summary>
public sealed record LevelTrack
{
    public float Length { get; init; }
    public float HalfWidth { get; init; } = 5f;
    public float Bounds { get; init; } = 4f;
}

/// <summary>Tuning of the runner and its line of molds.</summary>
public sealed record LevelRunner
{
    /// <summary>Largest finger movement in pixels that one swerve step takes into account.</summary>
    public float ClampDelta { get; init; } = 60f;

    /// <summary>How fast a mold follows the sideways place of the one before it, per second.</summary>
    public float LerpMultiplier { get; init; } = 12f;
}

public sealed record LevelMold
{
    public float Z { get; init; }
    public float X { get; init; }
    public string Stage { get; init; } = "emptyMold";
}

public sealed record LevelTool : LevelCrossing;

public sealed record LevelObstacle : LevelCrossing;

/// <summary>A lava or water stream that pours once, when the first mold (or the runner) arrives.</summary>
public sealed record LevelPour : LevelCrossing;

public sealed record LevelSpinner
{
    public float Z { get; init; }
    public float X { get; init; }

    /// <summary>Turns per second.</summary>
    public float Speed { get; init; } = 0.5f;

    public float ArmLength { get; init; } = 3f;
}

/// <summary>Scenery beside the track that is hidden once the runner has passed <see cref="HideAtZ"/>.</summary>
public sealed record LevelScenery
{
    public float HideAtZ { get; init; }
    public List<LevelSceneryPiece> Pieces { get; init; } = new();
}

public sealed record LevelSceneryPiece
{
    public string Kind { get; init; } = "pillar";
    public float Z { get; init; }
    public float X { get; init; }
    public float Height { get; init; } = 3f;
}

/// <summary>The stretch in front of the end gates where the choosing view begins and the fog lifts.</summary>
public sealed record LevelChoosingArea
{
    public float Z { get; init; }
    public float Depth { get; init; } = 2f;
}

/// <summary>The speed gate and the damage gate, side by side, and the models and names they show.</summary>
public sealed record LevelEndGates
{
    public float Z { get; init; }
    public float SpeedX { get; init; } = -2.5f;
    public float DamageX { get; init; } = 2.5f;
    public int Boxes { get; init; } = 8;
    public float BoxDepth { get; init; } = 2.5f;
    public List<string> Hilts { get; init; } = new();
    public List<string> HiltRewards { get; init; } = new();
    public List<string> Blades { get; init; } = new();
    public List<string> BladeRewards { get; init; } = new();

    /// <summary>How far past the last box the hilt and blade (or a car level's car) wait.</summary>
    public const float DisplayAfterBoxes = 4f;

    /// <summary>Where the last box ends along the track.</summary>
    [JsonIgnore]
    public float End => Z + Boxes * BoxDepth;

    /// <summary>Where the hilt and blade, or a car level's car, wait along the track.</summary>
    [JsonIgnore]
    public float DisplayZ => End + DisplayAfterBoxes;
}

/// <summary>A piece of the level's ending, hidden until the hilt and blade merge.</summary>
public sealed record LevelEndObject
{
    public string Kind { get; init; } = "";
    public float Z { get; init; }
    public float X { get; init; }
}

public sealed record LevelGuidePoint
{
    public float Z { get; init; }
    public float X { get; init; }
}

/// <summary>The car finale of a car level: how many car variants the speed cubes step through, the drag strip and the jump.</summary>
public sealed record LevelCarFinale
{
    /// <summary>Car variants, 1 to 3; every third speed cube moves on to the next.</summary>
    public int Variants { get; init; } = 3;

    /// <summary>Red lamps of the start light before green.</summary>
    public int RedLamps { get; init; } = 3;

    /// <summary>Shortest spacing between two accepted revving taps, in seconds.</summary>
    public float TapSpacing { get; init; } = 0.08f;

    /// <summary>From the start line to the finish gap, and the gap itself.</summary>
    public float StripLength { get; init; } = 150f;

    /// <summary>The shortest strip: its straight start and room to launch before the finish gap.</summary>
    public const float ShortestStrip = 60f;

    public float GapLength { get; init; } = 12f;

    /// <summary>The ramp at the end of the strip: its height and its slope in degrees.</summary>
    public float RampHeight { get; init; } = 3f;

    public float RampAngle { get; init; } = 18f;

    /// <summary>Autoplay's taps per second while the start light counts down.</summary>
    public float AutoplayTapsPerSecond { get; init; } = 12f;
}
