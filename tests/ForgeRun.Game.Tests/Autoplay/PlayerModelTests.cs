using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Levels;

namespace ForgeRun.Game.Tests.Autoplay;

/// <summary>
/// The players that measure a level, on small levels of their own played from disk: the guided line,
/// the sloppy player (late, unsteady, seeded), the careless line that never steers, the planning player
/// that reads the track instead of the guide line, and the end-gate players.
/// </summary>
public sealed class PlayerModelTests
{
    /// <summary>Two molds on the middle line, then two out on the right that only a steering player picks up.</summary>
    private static LevelFile SideMolds() => FallbackLevel.Create() with
    {
        Name = "Side Molds",
        Molds =
        [
            new LevelMold { Z = 20, X = 0 }, new LevelMold { Z = 28, X = 0 },
            new LevelMold { Z = 50, X = 3 }, new LevelMold { Z = 58, X = 3 },
        ],
        Guide =
        [
            new LevelGuidePoint { Z = 0, X = 0 }, new LevelGuidePoint { Z = 36, X = 0 }, new LevelGuidePoint { Z = 44, X = 3 },
            new LevelGuidePoint { Z = 62, X = 3 }, new LevelGuidePoint { Z = 80, X = 0 },
        ],
    };

    /// <summary>A narrow opening between two walls, straight ahead on the guide line.</summary>
    private static LevelFile NarrowOpening() => FallbackLevel.Create() with
    {
        Name = "Narrow Opening",
        Obstacles =
        [
            new LevelObstacle { Kind = "wall", Z = 90, X = -3.2f, Width = 3.6f },
            new LevelObstacle { Kind = "wall", Z = 90, X = 3.2f, Width = 3.6f },
        ],
    };

    public static TheoryData<AutoplayStyle, int> MoldsPickedUp() => new()
    {
        { AutoplayStyle.Guided, 4 },
        { AutoplayStyle.Careless, 2 },
    };

    [Theory]
    [MemberData(nameof(MoldsPickedUp))]
    public void Only_a_steering_player_reaches_the_molds_off_the_middle_line(AutoplayStyle style, int collected)
    {
        using var folder = new LevelFolder(SideMolds());
        var player = style == AutoplayStyle.Careless ? AutoplayPlayer.Careless : AutoplayPlayer.Guided;

        var played = LevelTrial.Play(1, player, folder.Path);

        Assert.Equal(collected, played.MoldsCollected);
        Assert.Equal(LevelOutcome.Won, played.Outcome);
    }

    [Fact]
    public void A_sloppy_player_makes_the_same_mistakes_for_the_same_seed_and_fewer_the_more_skilled_it_is()
    {
        using var folder = new LevelFolder(NarrowOpening());
        int[] seeds = [1, 2, 3, 4, 5, 6];

        var clumsy = seeds.Select(s => LevelTrial.Play(1, AutoplayPlayer.Sloppy(s, skill: 0f), folder.Path)).ToList();
        var skilled = seeds.Select(s => LevelTrial.Play(1, AutoplayPlayer.Sloppy(s, skill: 1f), folder.Path)).ToList();
        var again = LevelTrial.Play(1, AutoplayPlayer.Sloppy(3, skill: 0f), folder.Path);
        var guided = LevelTrial.Play(1, AutoplayPlayer.Guided, folder.Path);

        Assert.Equal(clumsy[2], again);
        Assert.Equal(0, guided.MoldsLost);
        Assert.True(clumsy.Select(r => r.MoldsLost).Distinct().Count() > 1, "every seed played the same: " + string.Join(", ", clumsy.Select(r => r.MoldsLost)));
        Assert.True(clumsy.Sum(r => r.MoldsLost) > skilled.Sum(r => r.MoldsLost),
            $"lost {clumsy.Sum(r => r.MoldsLost)} molds at skill 0 against {skilled.Sum(r => r.MoldsLost)} at skill 1");
    }

    /// <summary>
    /// Four molds, a wall and four gates, all in the middle lane, and a guide line that runs out on the right
    /// the whole way: only a player who reads the track gets a sword.
    /// </summary>
    private static LevelFile WallInTheNeededLane() => FallbackLevel.Create() with
    {
        Name = "Wall in the Lane",
        Molds = Enumerable.Range(0, 4).Select(i => new LevelMold { Z = 20 + 8 * i, X = 0f }).ToList(),
        Tools = LevelFileLoader.ToolKinds.Select((kind, i) => new LevelTool { Kind = kind, Z = 180 + 25 * i, X = 0f, Width = 2.4f }).ToList(),
        Obstacles = [new LevelObstacle { Kind = "wall", Z = 110, X = 0f, Width = 2.4f }],
        Guide = [new LevelGuidePoint { Z = 0, X = 3.5f }, new LevelGuidePoint { Z = 300, X = 3.5f }],
    };

    /// <summary>A novice may lapse or come back late here; the others always make it.</summary>
    public static TheoryData<string> PlannerSkills() => new() { "average", "good" };

    [Theory]
    [MemberData(nameof(PlannerSkills))]
    public void A_planning_player_steers_round_a_wall_in_the_lane_it_needs_and_back_for_the_gates_without_the_guide_line(string skill)
    {
        using var folder = new LevelFolder(WallInTheNeededLane());
        var planner = PlannerSkill.All.Single(s => s.Name == skill);

        var planned = new[] { 1, 2, 3 }.Select(seed => LevelTrial.Play(1, AutoplayPlayer.Planning(seed, planner), folder.Path)).ToList();
        var careless = LevelTrial.Play(1, AutoplayPlayer.Careless, folder.Path);
        var guided = LevelTrial.Play(1, AutoplayPlayer.Guided, folder.Path);

        Assert.True(planned.All(p => p.Won), string.Join("; ", planned));
        Assert.All(planned, p => Assert.Equal(4, p.MoldsCollected));
        Assert.Equal(LevelOutcome.Lost, careless.Outcome);
        Assert.Equal(LevelOutcome.Lost, guided.Outcome);
    }

    [Fact]
    public void A_planning_player_plays_the_same_for_the_same_seed_and_its_hand_differs_between_seeds()
    {
        using var folder = new LevelFolder(WallInTheNeededLane());

        var first = LevelTrial.Play(1, AutoplayPlayer.Planning(4, PlannerSkill.Novice), folder.Path);
        var again = LevelTrial.Play(1, AutoplayPlayer.Planning(4, PlannerSkill.Novice), folder.Path);
        var seeds = Enumerable.Range(1, 6).Select(seed => LevelTrial.Play(1, AutoplayPlayer.Planning(seed, PlannerSkill.Novice), folder.Path).RunSeconds).ToList();

        Assert.Equal(first, again);
        Assert.True(seeds.Distinct().Count() > 1, "every seed ran the same: " + string.Join(", ", seeds));
    }

    [Fact]
    public void A_planning_hand_starts_late_drags_at_its_speed_and_corrects_where_it_stopped()
    {
        var skill = PlannerSkill.Average with { LapseRate = 0f, Tremor = 0f };
        var hand = new PlanningHand(skill, seed: 3, startX: 0f);
        const float frame = 1f / 60f;
        var path = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            hand.Step(frame, 2.5f);
            path.Add(hand.Finger);
        }

        // Nothing moves within the shortest reaction, 0.28 s, and the drag is at most 10 units a second.
        Assert.All(path.Take(16), x => Assert.Equal(0f, x));
        Assert.All(path.Zip(path.Skip(1)), p => Assert.True(MathF.Abs(p.Second - p.First) <= 10f * frame + 1e-4f));
        // Two seconds on, the aim error is mostly corrected.
        Assert.InRange(path[^1], 2.5f - 0.15f * 3f * skill.AimError, 2.5f + 0.15f * 3f * skill.AimError);
    }

    [Theory]
    [InlineData(EndGateChoice.Speed)]
    [InlineData(EndGateChoice.Damage)]
    public void An_end_gate_player_takes_the_guide_line_and_ends_with_a_result(EndGateChoice gate)
    {
        using var folder = new LevelFolder(FallbackLevel.Create());

        var played = LevelTrial.Play(1, AutoplayPlayer.OneGate(gate), folder.Path);

        Assert.Equal(LevelOutcome.Won, played.Outcome);
        Assert.Equal(6, played.MoldsCollected);
    }
}
