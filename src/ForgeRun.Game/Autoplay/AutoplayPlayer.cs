namespace ForgeRun.Game.Autoplay;

/// <summary>
/// Who plays when the game plays itself. A sloppy player reacts to the guide line late and drifts about
/// it; its skill, from 0 (hopeless) to 1 (nearly the guided line), sets how late and how far. A planning
/// player never reads the guide line and plays at one of the <see cref="PlannerSkill"/> levels. The seed
/// makes its mistakes the same from run to run.
/// </summary>
public sealed record AutoplayPlayer
{
    public const float DefaultSkill = 0.5f;

    public static readonly AutoplayPlayer Guided = new();

    public AutoplayStyle Style { get; init; } = AutoplayStyle.Guided;

    /// <summary>0 to 1; only a sloppy player uses it.</summary>
    public float Skill { get; init; } = DefaultSkill;

    /// <summary>Only a planning player uses it.</summary>
    public PlannerSkill Planner { get; init; } = PlannerSkill.Average;

    /// <summary>Where the finished swords go at the end of the run.</summary>
    public EndGateChoice EndGate { get; init; } = EndGateChoice.Own;

    public int Seed { get; init; } = 1;

    public static AutoplayPlayer Sloppy(int seed, float skill = DefaultSkill) => new() { Style = AutoplayStyle.Sloppy, Seed = seed, Skill = skill };

    public static AutoplayPlayer Planning(int seed, PlannerSkill skill) => new() { Style = AutoplayStyle.Planning, Seed = seed, Planner = skill };

    /// <summary>The guided line up to the end, then every sword into one gate.</summary>
    public static AutoplayPlayer OneGate(EndGateChoice gate) => new() { EndGate = gate };

    public static readonly AutoplayPlayer Careless = new() { Style = AutoplayStyle.Careless };

    private float ClampedSkill => Math.Clamp(float.IsFinite(Skill) ? Skill : DefaultSkill, 0f, 1f);

    /// <summary>Seconds between the line asking for a place and the player steering for it.</summary>
    public float ReactionSeconds => Style == AutoplayStyle.Sloppy ? 0.42f - 0.3f * ClampedSkill : 0f;

    /// <summary>How far, in road units, the player's aim wanders either side of the line.</summary>
    public float SteeringNoise => Style == AutoplayStyle.Sloppy ? 1.5f - 1.3f * ClampedSkill : 0f;

    /// <summary>How unevenly the race taps come, as a share of the spacing either way; even a steady hand is a little uneven.</summary>
    public float TapJitter => Style switch
    {
        AutoplayStyle.Sloppy => 0.45f - 0.3f * ClampedSkill,
        AutoplayStyle.Careless => 0f,
        AutoplayStyle.Planning => Planner.TapJitter,
        _ => 0.25f,
    };

    /// <summary>The steady player's race taps: a calm person's pace, not a machine's.</summary>
    public const float GuidedTapsPerSecond = 5f;

    /// <summary>
    /// How fast this player taps in a car level's race, when set; otherwise as people do: 4 to 8 a second for
    /// the sloppy ones by seed, 5 for every other steering player, and the level's own rate for the careless one.
    /// </summary>
    public float? RaceTapsPerSecond { get; init; }

    /// <summary>The race tapping rate to play with.</summary>
    public float TapsPerSecondOr(float levelRate) => RaceTapsPerSecond ?? Style switch
    {
        AutoplayStyle.Sloppy => 4f + (Math.Abs(Seed) * 7 % 9) * 0.5f,
        AutoplayStyle.Careless => levelRate,
        AutoplayStyle.Planning => Planner.TapsPerSecond,
        _ => GuidedTapsPerSecond,
    };
}
