namespace ForgeRun.Game.Levels;

/// <summary>
/// Every range a number of a level file must keep, in one place. They sit around what play uses (the
/// shipped levels run 466 to 637 long, with up to 13 molds, 13 obstacles, 12 tools, 6 spinners and 13
/// groups of scenery), and they stop what would crash or exhaust the game: a physics body of 1e30, a wall
/// wider than the road that never ends, a track or a box row of gigabytes, tens of thousands of objects.
/// The counts are set by what a level costs to play: every object ahead of the runner is drawn, so the
/// frame follows the total. A level at the top of every count draws at most about 300 meshes, about what
/// the busiest shipped level peaks at (271), and the check plays all its trials well inside a minute;
/// obstacles weigh most (three meshes each), scenery least. Ranges that follow from other fields are
/// checked where they are used:
/// <list type="bullet">
/// <item>a place along the track (z) of a mold, tool, obstacle, pour or spinner lies after the start and before the choosing area;</item>
/// <item>a sideways place (x) lies within <see cref="LevelTrack.HalfWidth"/> of the centre line, and a guide point and an end gate within <see cref="LevelTrack.Bounds"/>;</item>
/// <item><see cref="LevelTrack.Bounds"/> is at most <see cref="LevelTrack.HalfWidth"/>; a crossing is at most as wide as the road (twice the half width);</item>
/// <item>the choosing area lies after the start and ends before the end gates; the end boxes end on the track; guide points come in order of z;</item>
/// <item>scenery hides at a place on the track (0 to its length).</item>
/// </list>
/// </summary>
public static class LevelLimits
{
    // The road.
    public static readonly LevelRange TrackLength = new(50f, 1500f);
    public static readonly LevelRange TrackHalfWidth = new(1f, 20f);
    public static readonly LevelRange TrackBounds = new(0f, 20f, AboveMin: true);

    // The runner: finger pixels one swerve step takes, and how fast the line follows sideways.
    public static readonly LevelRange ClampDelta = new(1f, 1000f);
    public static readonly LevelRange LerpMultiplier = new(0f, 100f, AboveMin: true);

    // Tool gates, obstacles and pours: how wide across the road (never wider than the road itself).
    public static readonly LevelRange CrossingWidth = new(0f, 40f, AboveMin: true);

    // Spinners: turns per second either way, and the arm's length.
    public static readonly LevelRange SpinnerSpeed = new(-5f, 5f, Unit: " turns a second");
    public static readonly LevelRange SpinnerArm = new(0f, 10f, AboveMin: true);

    // Scenery beside the road: places and heights.
    public static readonly LevelRange SceneryX = new(-60f, 60f);
    public static readonly LevelRange SceneryZ = new(-100f, 1600f);
    public static readonly LevelRange SceneryHeight = new(0f, 40f, AboveMin: true);

    // The choosing area and the end gates.
    public static readonly LevelRange ChoosingDepth = new(0f, 50f, AboveMin: true);
    public static readonly LevelRange BoxDepth = new(0f, 10f, AboveMin: true);
    public const int MinBoxes = 1, MaxBoxes = 16;

    // Ending objects stand around the place the hilt and blade merge.
    public static readonly LevelRange EndObjectX = new(-30f, 30f);
    public static readonly LevelRange EndObjectZ = new(-30f, 30f);

    // Guide points lie on the track.
    public static readonly LevelRange GuideZ = new(0f, 1500f);

    // The car finale.
    public const int MinVariants = 1, MaxVariants = 3;
    public const int MinRedLamps = 0, MaxRedLamps = 8;
    public static readonly LevelRange TapSpacing = new(0f, 1f, Unit: " seconds");
    public static readonly LevelRange StripLength = new(LevelCarFinale.ShortestStrip, 400f);
    public static readonly LevelRange GapLength = new(0f, 50f, AboveMin: true);
    public static readonly LevelRange RampHeight = new(1f, 6f);
    public static readonly LevelRange RampAngle = new(8f, 30f, Unit: " degrees");
    public static readonly LevelRange AutoplayTapsPerSecond = new(0f, 60f, AboveMin: true);

    // Texts: the level's name is shown in the HUD and the check's table; a gate name is a model's name.
    public const int MaxNameLength = 40;
    public const int MaxGateNameLength = 40;

    // How many entries each list may hold.
    public const int MaxMolds = 24;
    public const int MaxCrossings = 16;
    public const int MaxSpinners = 8;
    public const int MaxSceneryGroups = 16;
    public const int MaxSceneryPieces = 6;
    public const int MaxEndObjects = 8;
    public const int MaxGuidePoints = 200;
    /// <summary>Names in each of a gate's lists (hilts, blades and their rewards); each is a model.</summary>
    public const int MaxGateNames = 16;
}
