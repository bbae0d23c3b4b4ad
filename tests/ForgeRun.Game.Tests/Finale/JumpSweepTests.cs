using ForgeRun.Game.Finale;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Finale;

/// <summary>
/// Every shipped car level, race speeds at the hand-over from 60 to 160: every jump ends in exactly one result
/// within 15 s of the hand-over, and the speed decides it. Races slower than 81.6 hand over less than 2.55 and
/// must be thrown short and lose; the rest must land, and win standing on their wheels. Each run drives another
/// end set-up, car variant, add-on level and random seed; the first and the last car level run every end set-up at
/// every speed. The sweep is long: it carries the "Sweep" category, which the quick run leaves out; the boundary
/// rows of <see cref="JumpBoundaryTests"/> run in both.
/// </summary>
public sealed class JumpSweepTests
{
    /// <summary>The trait the quick run filters out: <c>dotnet test --filter "Category!=Sweep"</c>.</summary>
    public const string Category = "Category", Sweep = "Sweep";

    public static TheoryData<int, int, float, int, int, int> Runs()
    {
        var data = new TheoryData<int, int, float, int, int, int>();
        var levels = CarLevels().ToList();
        int i = 0;
        foreach (int level in levels)
        {
            // The first and the last car level meet every end set-up at every speed; the others take them in turn.
            bool everySetup = level == levels[0] || level == levels[^1];
            for (int speed = 60; speed <= 160; speed += 2)
            {
                int turn = i;
                for (int setup = 0; setup < 5; setup++)
                {
                    if (!everySetup && setup != turn % 5) continue;
                    data.Add(level, setup, speed, i % 3, i / 3 % 10, i + 1);
                    i++;
                }
            }
        }
        return data;
    }

    /// <summary>The shipped levels whose file makes them car levels.</summary>
    public static IEnumerable<int> CarLevels()
    {
        var content = new ContentLibrary();
        content.AddAssembly(typeof(LevelSceneBuilder).Assembly);
        for (int n = 1; content.Exists(LevelFileLoader.FileNameFor(n)); n++)
            if (LevelFileLoader.LoadFromContent(content, LevelFileLoader.FileNameFor(n)).Level is { IsCarLevel: true })
                yield return n;
    }

    [Fact]
    public void The_shipped_levels_hold_car_levels_to_sweep() => Assert.True(CarLevels().Count() >= 2);

    [Theory]
    [Trait(Category, Sweep)]
    [MemberData(nameof(Runs))]
    public void Every_jump_ends_once_within_fifteen_seconds_as_the_speed_decides(int level, int setup, float speed, int variant, int defense, int seed)
    {
        using var bed = new LevelJumpBed(level, setup, speed, variant, defense, seed);
        Assert.True(bed.RunToResult(20f), $"no result; ending {bed.Controller.Ending}, at {bed.Car.Root.Transform.Position}, tilted {bed.Tilt:0} degrees");
        var (won, at) = bed.Results[0];
        Assert.InRange(at - bed.HandOverTime, 0f, 15f);
        float tilt = bed.Tilt;
        float z = bed.Car.Root.Transform.Position.Z;

        // A lost car freezes 0.3 s after its loss and a won one is frozen already: nothing can follow.
        bed.Runner.RunSeconds(0.35f);
        Assert.Single(bed.Results);
        if (speed < 81.6f)
        {
            Assert.False(won, $"a race at {speed} won; ending {bed.Controller.Ending}");
            Assert.True(bed.ThrownShort, "the failed jump was never thrown short");
        }
        else
        {
            Assert.True(won, $"a race at {speed} lost; ending {bed.Controller.Ending}, at {bed.Car.Root.Transform.Position}");
            Assert.False(bed.ThrownShort);
            Assert.True(tilt <= 20f, $"won tilted {tilt:0} degrees");
            Assert.True(z > bed.Level.RampLip, "won short of the lip");
        }
    }

    /// <summary>The corners of the ramps a level file may ask for: the speed decides there too, and the score platforms stand past the pit.</summary>
    [Theory]
    [InlineData(1f, 8f)]
    [InlineData(1f, 30f)]
    [InlineData(6f, 8f)]
    [InlineData(6f, 30f)]
    public void Any_ramp_a_level_file_describes_jumps_by_the_speed_rule(float height, float angle)
    {
        int level = CarLevels().First();
        foreach (var (speed, wins) in new[] { (80f, false), (82f, true), (160f, true) })
        {
            using var bed = new LevelJumpBed(level, 0, speed, edit: f => f with { Car = f.Car! with { RampHeight = height, RampAngle = angle } });
            Assert.True(bed.RunToResult(20f), $"no result at {speed}; ending {bed.Controller.Ending}, at {bed.Car.Root.Transform.Position}");
            Assert.InRange(bed.Results[0].Time - bed.HandOverTime, 0f, 15f);
            Assert.True(bed.Results[0].Won == wins, $"at {speed}: ending {bed.Controller.Ending}, at {bed.Car.Root.Transform.Position}");
            if (wins) Assert.True(bed.Tilt <= 20f, $"won tilted {bed.Tilt:0} degrees at {speed}");
            var platform = bed.Level.Race.Director.Car.scorePlatformManager!.Platforms[0].Transform;
            Assert.True(platform.Position.Z - 4.5f > bed.Level.RampLip + CarJumpBuilder.PitLength, "the first score platform starts inside the pit");
        }
    }
}
