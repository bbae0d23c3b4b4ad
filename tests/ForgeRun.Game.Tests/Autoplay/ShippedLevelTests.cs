/*
 * Loads the game's level files by number through a content library over the game assembly and
 * checks them in two ways. Some tests play a level headless, where the guided line must win and,
 * after level 1, the careless one must lose. The others only read the files, to compare guide
 * lines with hazards and to check the make-up of the whole set. A level added next in sequence
 * joins the theories by itself, but the set test pins the count at 30.
 */
using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Levels;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Autoplay;

/// <summary>Every level the game ships, checked and played headless along its guide line.</summary>
public sealed class ShippedLevelTests
{
    private static ContentLibrary Content()
    {
        var content = new ContentLibrary();
        content.AddAssembly(typeof(LevelFileLoader).Assembly);
        return content;
    }

    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        var content = Content();
        // Stops at the first missing number, so a gap would hide the levels after it; the set test
        // loads 1 to 30 outright and fails on such a gap.
        for (int n = 1; content.Exists(LevelFileLoader.FileNameFor(n)); n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_validates_and_its_guided_line_wins(int level)
    {
        var loaded = LevelFileLoader.LoadFromContent(Content(), LevelFileLoader.FileNameFor(level));
        Assert.Empty(loaded.Problems);

        var played = LevelTrial.Play(level, AutoplayPlayer.Guided);

        Assert.True(played.Won, $"level {level} '{loaded.Level!.Name}': the guided line {played.Outcome} after {played.RunSeconds:0.0} s, {played.MoldsLost} molds lost");
    }

    public static TheoryData<int> ShippedLevelsAfterTheFirst()
    {
        var data = new TheoryData<int>();
        var content = Content();
        for (int n = 2; content.Exists(LevelFileLoader.FileNameFor(n)); n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevelsAfterTheFirst))]
    public void A_shipped_level_after_the_first_is_lost_by_a_player_who_never_steers(int level)
    {
        var played = LevelTrial.Play(level, AutoplayPlayer.Careless);

        Assert.Equal(LevelOutcome.Lost, played.Outcome);
    }

    [Fact]
    public void From_level_6_on_every_shipped_level_stands_a_hazard_in_the_lane_the_guide_line_holds_before_it()
    {
        var content = Content();
        var without = new List<int>();
        for (int n = 6; content.Exists(LevelFileLoader.FileNameFor(n)); n++)
        {
            var level = LevelFileLoader.LoadFromContent(content, LevelFileLoader.FileNameFor(n)).Level!;
            // Half widths across the road: a wall 2.4 wide counts 1.2, another obstacle of that
            // width 1.08, and a spinner its whole arm length.
            var hazards = level.Obstacles.Select(o => (o.Z, o.X, Half: o.Kind == "wall" ? o.Width / 2f : o.Width * 0.45f))
                .Concat(level.Spinners.Select(s => (s.Z, s.X, Half: s.ArmLength)));
            // Held a second to five before the hazard: a line that kept to it would run in.
            bool leaves = hazards.Any(h => Enumerable.Range(12, 9).Select(i => h.Z - 5f * i)
                .Any(z => MathF.Abs(ForgeAutopilot.GuideX(level.Guide, z) - h.X) < h.Half + 0.55f));
            // The nine samples lie 60 to 100 units before the hazard, 5 apart, and one hit is
            // enough: for a wall 2.4 wide at X 0 the guide line must pass within 1.75 of the
            // middle.
            if (!leaves) without.Add(n);
        }
        Assert.True(without.Count == 0, "levels whose guide line never leaves its lane for a hazard: " + string.Join(", ", without));
    }

    [Fact]
    public void The_set_runs_from_1_to_30_each_level_its_own_with_car_levels_from_the_first_five_on_through_every_third_of_it()
    {
        var content = Content();
        var levels = Enumerable.Range(1, 30).Select(n => LevelFileLoader.LoadFromContent(content, LevelFileLoader.FileNameFor(n)).Level).ToList();

        Assert.All(levels, Assert.NotNull);
        Assert.False(content.Exists(LevelFileLoader.FileNameFor(31)));
        Assert.Equal(30, levels.Select(l => l!.Name).Distinct().Count());
        Assert.Empty(LevelCurve.RepeatedSkeletons(levels!));
        var car = Enumerable.Range(1, 30).Where(n => levels[n - 1]!.IsCarLevel).ToList();
        Assert.True(car.Count >= 6, $"car levels: {string.Join(", ", car)}");
        Assert.True(car[0] <= 5, $"the first car level is level {car[0]}");
        // The spans are levels 1 to 10, 11 to 20 and 21 to 30.
        Assert.All(new[] { 1, 11, 21 }, from => Assert.Contains(car, n => n >= from && n < from + 10));
    }
}
