using ForgeRun.Game.Finale;

namespace ForgeRun.Game.Tests.Finale;

/// <summary>
/// Both shipped car levels, every end set-up, race speeds at the hand-over from 60 to 160: every jump ends in
/// exactly one result within 15 s of the hand-over, and the speed decides it. Races slower than 81.6 hand over
/// less than 2.55 and must be thrown short and lose; the rest must land, and win standing on their wheels.
/// Each run drives a different car variant, add-on level and random seed, so all of them meet the ramp.
/// </summary>
public sealed class JumpSweepTests
{
    public static TheoryData<int, int, float, int, int, int> Runs()
    {
        var data = new TheoryData<int, int, float, int, int, int>();
        int i = 0;
        foreach (int level in new[] { 7, 8 })
            for (int setup = 0; setup < 5; setup++)
                for (int speed = 60; speed <= 160; speed += 2, i++)
                    data.Add(level, setup, speed, i % 3, i / 3 % 10, i + 1);
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Every_jump_ends_once_within_fifteen_seconds_as_the_speed_decides(int level, int setup, float speed, int variant, int defense, int seed)
    {
        using var bed = new LevelJumpBed(level, setup, speed, variant, defense, seed);
        Assert.True(bed.RunToResult(20f), $"no result; ending {bed.Controller.ending}, at {bed.Car.Root.Transform.Position}, tilted {bed.Tilt:0} degrees");
        var (won, at) = bed.Results[0];
        Assert.InRange(at - bed.HandOverTime, 0f, 15f);
        float tilt = bed.Tilt;
        float z = bed.Car.Root.Transform.Position.Z;

        // A lost car freezes 0.3 s after its loss and a won one is frozen already: nothing can follow.
        bed.Runner.RunSeconds(0.35f);
        Assert.Single(bed.Results);
        if (speed < 81.6f)
        {
            Assert.False(won, $"a race at {speed} won; ending {bed.Controller.ending}");
            Assert.True(bed.ThrownShort, "the failed jump was never thrown short");
        }
        else
        {
            Assert.True(won, $"a race at {speed} lost; ending {bed.Controller.ending}, at {bed.Car.Root.Transform.Position}");
            Assert.False(bed.ThrownShort);
            Assert.True(tilt <= 20f, $"won tilted {tilt:0} degrees");
            Assert.True(z > bed.Level.RampLip, "won short of the lip");
        }
    }
}
