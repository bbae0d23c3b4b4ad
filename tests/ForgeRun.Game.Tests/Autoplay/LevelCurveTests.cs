using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Levels;

namespace ForgeRun.Game.Tests.Autoplay;

/// <summary>The figures the level check gives about a whole set: the smoothed win rate, its rises and falls, and shared skeletons.</summary>
public sealed class LevelCurveTests
{
    public static TheoryData<double[], double[], double, int> Rates() => new()
    {
        // Means of 1-3, 2-4, 3-5: 90, 80, 70; it only falls.
        { [100, 90, 80, 70, 60], [90, 80, 70], 0, 0 },
        // Means 60, 70, 80: the window starting at level 2 rises 10, the one at level 3 another 10; the first is reported.
        { [40, 60, 80, 70, 90], [60, 70, 80], 10, 2 },
        // A single easy level among hard ones: means 40, 60, 60, 40; the rise is 20, from the window at level 2.
        { [40, 40, 40, 100, 40, 40], [40, 60, 60, 60], 20, 2 },
        { [50, 70], [60], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void The_win_rate_is_smoothed_over_three_neighbouring_levels_and_its_largest_rise_found(double[] rates, double[] means, double rise, int at)
    {
        Assert.Equal(means, LevelCurve.Smoothed(rates).Select(m => Math.Round(m, 6)));
        var largest = LevelCurve.LargestRise(rates);
        Assert.Equal(rise, Math.Round(largest.Rise, 6));
        Assert.Equal(at, largest.AtLevel);
    }

    [Theory]
    // Means 90, 80, 70: each window falls 10; the first fall is reported.
    [InlineData(new double[] { 100, 90, 80, 70, 60 }, 10, 2)]
    // One hard level: means 100, 70, 70, 70, 100: the window at level 2 falls 30, and the later rise is no fall.
    [InlineData(new double[] { 100, 100, 100, 10, 100, 100, 100 }, 30, 2)]
    [InlineData(new double[] { 20, 40, 60, 80 }, 0, 0)]
    public void The_largest_fall_of_the_smoothed_rate_is_found(double[] rates, double fall, int at)
    {
        var largest = LevelCurve.LargestFall(rates);
        Assert.Equal(fall, Math.Round(largest.Fall, 6));
        Assert.Equal(at, largest.AtLevel);
    }

    /// <summary>The practice level's six molds and four gates in the middle lane, and a wall out on the right.</summary>
    private static LevelFile WallBeside() => FallbackLevel.Create() with { Obstacles = [new LevelObstacle { Kind = "wall", Z = 90, X = 2.5f, Width = 2.4f }] };

    [Fact]
    public void A_skeleton_is_the_sections_in_order_with_their_lane_against_the_one_before_and_their_spacing()
    {
        Assert.Equal("mold/same/short wall/next/short gate/next/short gate/same/mid gate/same/mid gate/same/mid", LevelCurve.Skeleton(WallBeside()));
    }

    [Fact]
    public void Levels_that_differ_only_in_coordinates_share_a_skeleton_and_a_hazard_in_the_line_s_lane_or_a_new_spacing_makes_another()
    {
        var first = WallBeside();
        var mirrored = first with
        {
            Name = "Mirrored",
            Obstacles = [new LevelObstacle { Kind = "wall", Z = 92, X = -2.5f, Width = 1.8f }],
            Scenery = [new LevelScenery { HideAtZ = 40, Pieces = [new LevelSceneryPiece { Z = 20, X = 8 }] }],
        };
        var moved = first with { Molds = first.Molds.Select(m => m with { Z = m.Z + 6 }).ToList(), Tools = first.Tools.Select(t => t with { Z = t.Z + 6 }).ToList() };
        var inTheLane = first with { Obstacles = [new LevelObstacle { Kind = "wall", Z = 90, X = 0f, Width = 2.4f }] };
        var respaced = first with { Tools = first.Tools.Select((t, i) => i == 1 ? t with { Z = 140 } : t).ToList() };

        Assert.Equal([(1, 2), (1, 3)], LevelCurve.RepeatedSkeletons([first, mirrored, moved, inTheLane, respaced]));
    }
}
