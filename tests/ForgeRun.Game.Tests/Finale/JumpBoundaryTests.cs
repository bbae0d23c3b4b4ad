using ForgeRun.Game.Finale;

namespace ForgeRun.Game.Tests.Finale;

/// <summary>
/// The jump's one threshold, in the quick run: a race handing over at 81.6 hands the physics car 2.55, the
/// least speed that clears the pit. Tried on the small jump fixture just under, at and just over it, and on a
/// shipped car level's own scene one row either side for every end set-up.
/// </summary>
public sealed class JumpBoundaryTests
{
    [Theory]
    [InlineData(81.5f, false)]
    [InlineData(81.6f, true)]
    [InlineData(81.7f, true)]
    public void On_the_small_jump_the_car_is_thrown_short_just_under_the_threshold_and_clears_the_pit_at_it(float follower, bool clears)
    {
        using var bed = new JumpBed(follower);
        Assert.True(bed.Bed.Runner.RunUntil(() => bed.Controller.Jumped, 8f), "the car never left the ramp");
        Assert.Equal(!clears, bed.Controller.IsInvoking(nameof(carController.JumpFail)));

        bed.Bed.RunSeconds(8f);
        Assert.Equal(clears ? 1 : 0, bed.Bed.Count("TriggerWin"));
        Assert.Equal(clears ? 0 : 1, bed.Bed.Count("TriggerLose"));
    }

    public static TheoryData<int, float, bool> ShippedRows()
    {
        var data = new TheoryData<int, float, bool>();
        for (int setup = 0; setup < 5; setup++)
        {
            data.Add(setup, 81f, false);
            data.Add(setup, 82f, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedRows))]
    public void On_a_shipped_car_level_every_end_set_up_loses_just_under_the_threshold_and_wins_just_over(int setup, float speed, bool wins)
    {
        using var bed = new LevelJumpBed(JumpSweepTests.CarLevels().First(), setup, speed);
        Assert.True(bed.RunToResult(20f), $"no result; ending {bed.Controller.Ending}, at {bed.Car.Root.Transform.Position}");
        Assert.Equal(wins, bed.Results[0].Won);
        Assert.Equal(!wins, bed.ThrownShort);
        bed.Runner.RunSeconds(0.35f);
        Assert.Single(bed.Results);
    }
}
