using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Levels;

namespace ForgeRun.Game.Tests.Autoplay;

/// <summary>The figures the level check gives about a whole set: the smoothed win rate and repeated layouts.</summary>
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

    [Fact]
    public void Two_levels_that_differ_only_in_name_and_scenery_share_a_layout_and_a_moved_wall_makes_another()
    {
        var first = FallbackLevel.Create() with { Obstacles = [new LevelObstacle { Kind = "wall", Z = 90, X = 2.5f, Width = 2.4f }] };
        var renamed = first with { Name = "Other", Scenery = [new LevelScenery { HideAtZ = 40, Pieces = [new LevelSceneryPiece { Z = 20, X = 8 }] }] };
        var moved = first with { Obstacles = [new LevelObstacle { Kind = "wall", Z = 90, X = -2.5f, Width = 2.4f }] };

        Assert.Equal([(1, 3)], LevelCurve.RepeatedLayouts([first, moved, renamed]));
    }
}
