namespace ForgeRun.Game.Autoplay;

/// <summary>
/// How well the planning player reads and steers: how far it sees, how late it reacts, how fast and how
/// truly its finger drags, how well it judges the swing of its line, and how often its mind wanders.
/// Distances are road units, times seconds.
/// </summary>
public sealed record PlannerSkill
{
    public required string Name { get; init; }

    /// <summary>How far ahead of the runner it takes things in.</summary>
    public required float ViewDistance { get; init; }

    /// <summary>Shortest and longest delay between the plan changing and the finger starting to move.</summary>
    public required float ReactionMin { get; init; }

    public required float ReactionMax { get; init; }

    /// <summary>Fastest sideways drag of the runner, units a second.</summary>
    public required float DragSpeed { get; init; }

    /// <summary>Spread of where a drag stops about where it meant to, units.</summary>
    public required float AimError { get; init; }

    /// <summary>Seconds after a drag stops before the player sees its aim is off and corrects most of it.</summary>
    public required float CorrectAfter { get; init; }

    /// <summary>How large a small unsteady wobble of the finger is, units.</summary>
    public required float Tremor { get; init; }

    /// <summary>How much of its line's real swing the player allows for when it plans a lane change (1 = all).</summary>
    public required float SwingJudgement { get; init; }

    /// <summary>How far its line strays from where it aims, as it judges its own hand: it gives hazards that much more room.</summary>
    public float Unsteadiness => AimError * 0.3f + Tremor;

    /// <summary>The chance that it misreads a gate standing beside others as the next step's.</summary>
    public required float Misread { get; init; }

    /// <summary>Lapses a second: moments when it stops following its plan.</summary>
    public required float LapseRate { get; init; }

    /// <summary>How long a lapse lasts, at most.</summary>
    public required float LapseSeconds { get; init; }

    /// <summary>How unevenly its race taps come, as a share of the spacing either way; the same at every skill, so the curve measures the run.</summary>
    public float TapJitter => 0.5f;

    /// <summary>How fast it taps in the race: people tap 4 to 8 times a second, the surer hands faster.</summary>
    public required float TapsPerSecond { get; init; }

    public static readonly PlannerSkill Novice = new()
    {
        Name = "novice", ViewDistance = 75f, ReactionMin = 0.4f, ReactionMax = 0.6f, DragSpeed = 7f, AimError = 0.7f,
        CorrectAfter = 0.6f, Tremor = 0.25f, SwingJudgement = 0.65f, Misread = 0.12f, LapseRate = 0.07f, LapseSeconds = 1.1f, TapsPerSecond = 4.5f,
    };

    public static readonly PlannerSkill Average = new()
    {
        Name = "average", ViewDistance = 90f, ReactionMin = 0.28f, ReactionMax = 0.45f, DragSpeed = 10f, AimError = 0.45f,
        CorrectAfter = 0.45f, Tremor = 0.15f, SwingJudgement = 0.85f, Misread = 0.06f, LapseRate = 0.035f, LapseSeconds = 0.9f, TapsPerSecond = 5.5f,
    };

    public static readonly PlannerSkill Good = new()
    {
        Name = "good", ViewDistance = 110f, ReactionMin = 0.2f, ReactionMax = 0.3f, DragSpeed = 14f, AimError = 0.25f,
        CorrectAfter = 0.3f, Tremor = 0.08f, SwingJudgement = 1f, Misread = 0.02f, LapseRate = 0.012f, LapseSeconds = 0.7f, TapsPerSecond = 7f,
    };

    public static readonly IReadOnlyList<PlannerSkill> All = [Novice, Average, Good];
}
