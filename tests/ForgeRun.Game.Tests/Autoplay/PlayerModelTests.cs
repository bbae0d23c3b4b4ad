using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Levels;

namespace ForgeRun.Game.Tests.Autoplay;

/// <summary>
/// The players that measure a level, on small levels of their own played from disk: the guided line,
/// the sloppy player (late, unsteady, seeded) and the careless line that never steers.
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
}
