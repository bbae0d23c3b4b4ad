using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Scenes;

namespace ForgeRun.Game.Tests.Forge;

/// <summary>The runner's forward run, its swerve, the obstacle jump and the trip to the other gate.</summary>
public sealed class RunnerMovementTests
{
    private const float FixedStep = 0.02f;

    private static (ForgeTestBed Bed, ForgeLevel Level) Started(float frameTime = 1f / 60f)
    {
        var bed = new ForgeTestBed(frameTime);
        var level = bed.BuildLevel(ForgeTestBed.Fixture(molds: [new LevelMold { Z = 150f }]));
        bed.Step();
        bed.Start();
        return (bed, level);
    }

    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(-25f, -25f)]
    [InlineData(400f, 60f)]
    [InlineData(-400f, -60f)]
    public void One_frame_of_drag_moves_the_runner_by_the_clamped_pixels_times_gain_times_fixed_step(float dragPixels, float countedPixels)
    {
        var (bed, level) = Started();
        using var _ = bed;
        bed.Input.Hold(new Vector2(270f, 700f));
        bed.Step();
        float before = level.Runner.Transform.LocalPosition.X;
        bed.Input.MoveTo(new Vector2(270f + dragPixels, 700f));
        bed.Step();
        float moved = level.Runner.Transform.LocalPosition.X - before;
        Assert.Equal(countedPixels * level.Runner.inputSpeed * FixedStep, moved, 4);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 120f)]
    public void The_swerve_does_not_scale_with_the_frame_time(float frameTime)
    {
        var (bed, level) = Started(frameTime);
        using var _ = bed;
        bed.Input.Hold(new Vector2(270f, 700f));
        bed.Step();
        bed.Input.MoveTo(new Vector2(290f, 700f));
        bed.Step();
        Assert.Equal(20f * 2f * FixedStep, level.Runner.Transform.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Dragging_far_to_one_side_stops_exactly_at_the_bound(float side)
    {
        var (bed, level) = Started();
        using var _ = bed;
        var p = new Vector2(270f, 700f);
        bed.Input.Hold(p);
        bed.Step();
        for (int i = 0; i < 40; i++)
        {
            p.X += side * 50f;
            bed.Input.MoveTo(p);
            bed.Step();
        }
        Assert.Equal(side * level.Runner.bounds, level.Runner.Transform.LocalPosition.X);
    }

    [Fact]
    public void Before_the_start_a_drag_moves_nothing_and_the_runner_stands_still()
    {
        using var bed = new ForgeTestBed();
        var level = bed.BuildLevel(ForgeTestBed.Fixture());
        bed.Input.Hold(new Vector2(100f, 700f));
        bed.Step();
        bed.Input.MoveTo(new Vector2(300f, 700f));
        bed.Step(10);
        Assert.Equal(new Vector3(0f, ForgeLevelBuilder.RunnerHeight, 0f), level.Runner.Transform.Position);
        Assert.True(level.Runner.onceStart);
    }

    [Fact]
    public void A_finger_held_still_steers_nothing_while_the_runner_runs_on()
    {
        var (bed, level) = Started();
        using var _ = bed;
        bed.Input.Hold(new Vector2(200f, 700f));
        bed.Step();
        float z = level.Runner.Transform.Position.Z;
        bed.RunSeconds(1f);
        Assert.Equal(0f, level.Runner.Transform.LocalPosition.X);
        Assert.Equal(z + level.Runner.playerSpeed, level.Runner.Transform.Position.Z, 2);
    }

    [Fact]
    public void Hitting_an_obstacle_throws_the_runner_back_six_and_it_runs_on_after_landing()
    {
        var (bed, level) = Started();
        using var _ = bed;
        bed.RunSeconds(1f);
        var at = level.Runner.Transform.Position;
        EventManager.obstacleCollision.Raise();
        Assert.False(level.Runner.canMoveForward);
        bed.RunSeconds(0.75f);
        var landed = level.Runner.Transform.Position;
        Assert.Equal(at.Z - 6f, landed.Z, 3);
        Assert.Equal(0.5f, landed.Y, 3);
        Assert.True(level.Runner.canMoveForward);
        bed.RunSeconds(0.5f);
        Assert.True(level.Runner.Transform.Position.Z > landed.Z + 9f);
    }

    [Fact]
    public void A_second_hit_during_a_jump_jumps_again_from_where_the_runner_is_and_either_landing_lets_it_run()
    {
        var (bed, level) = Started();
        using var _ = bed;
        bed.RunSeconds(1f);
        float start = level.Runner.Transform.Position.Z;
        EventManager.obstacleCollision.Raise();
        bed.RunSeconds(0.4f);
        float mid = level.Runner.Transform.Position.Z;
        EventManager.obstacleCollision.Raise();
        bed.Step(22);
        Assert.True(level.Runner.canMoveForward);
        bed.Step(23);
        Assert.Equal(mid - 6f, level.Runner.Transform.Position.Z, 2);
        Assert.True(mid < start);
    }

    [Theory]
    [InlineData("Speed", -2.5f)]
    [InlineData("Damage", 2.5f)]
    [InlineData("Sideways", 0f)]
    public void Being_sent_to_the_other_gate_ends_the_swerve_and_moves_to_that_gate(string gate, float expectedX)
    {
        var (bed, level) = Started();
        using var _ = bed;
        EventManager.moveOtherGate.Raise(gate);
        Assert.False(level.Runner.canMove);
        Assert.True(level.Runner.canMoveForward);
        bed.RunSeconds(0.25f);
        Assert.Equal(expectedX, level.Runner.Transform.Position.X, 3);
    }
}
