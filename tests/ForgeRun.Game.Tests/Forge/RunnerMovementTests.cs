/*
 * Drives the runner with simulated touch, keys and stick, or by raising bus events directly, and
 * checks where it ends up. Started gives most tests a running level with nothing near the runner.
 * A drag counts as the pixels moved between two frames, so touch tests press, step once to set the
 * reference point, then move and step again. The swerve per frame is pixels times inputSpeed times
 * a constant 0.02, and held keys and stick are compared against that same scale. Forward motion
 * and swerve have separate switches, canMoveForward and canMove.
 */
using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Scenes;

namespace ForgeRun.Game.Tests.Forge;

/// <summary>The runner's forward run, its swerve, the obstacle jump and the trip to the other gate.</summary>
public sealed class RunnerMovementTests
{
    /// <summary>
    /// The factor the swerve uses in place of the real frame time. With an inputSpeed of 2, one
    /// pixel is worth 0.04 units whatever the frame rate.
    /// </summary>
    private const float FixedStep = 0.02f;

    /// <summary>
    /// The lone mold at z 150 is too far off to be met in these short runs. The caller owns the bed
    /// and has to dispose it.
    /// </summary>
    private static (ForgeTestBed Bed, ForgeLevel Level) Started(float frameTime = 1f / 60f)
    {
        var bed = new ForgeTestBed(frameTime);
        var level = bed.BuildLevel(ForgeTestBed.Fixture(molds: [new LevelMold { Z = 150f }]));
        bed.Step();
        bed.Start();
        return (bed, level);
    }

    /// <summary>
    /// The clamp is 60 pixels a frame to either side. A drag of 10 gives 10 * 2 * 0.02 = 0.4 units,
    /// while 400 is cut to 60 and gives 2.4.
    /// </summary>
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

    /// <summary>
    /// Both rows expect 20 * 2 * 0.02 = 0.8 units, at 30 and at 120 frames a second. Multiplying by
    /// the frame time would make the two differ by a factor of four.
    /// </summary>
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
        // Forty frames of 50 pixels would add up to 80 units unbounded, so the runner is pushed
        // against the bound for many frames. The comparison has no tolerance: the position must be
        // set to the bound itself.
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
        // Neither the drag of 200 pixels nor ten frames of time may change any axis, so the whole
        // position is compared.
        Assert.Equal(new Vector3(0f, ForgeLevelBuilder.RunnerHeight, 0f), level.Runner.Transform.Position);
        // The flag is still set because the start, which has not come yet, is what uses it up.
        Assert.True(level.Runner.onceStart);
    }

    /// <summary>
    /// Holding gives a pixel difference of zero in each frame, so x stays at exactly 0 while one
    /// second adds playerSpeed to z.
    /// </summary>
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
        // Raised by hand, so the jump is tested without a wall and without depending on where a
        // contact would occur.
        EventManager.obstacleCollision.Raise();
        Assert.False(level.Runner.canMoveForward);
        // The time matters: 0.75 seconds is when the jump has just ended. Any longer and the
        // runner would already be running, and z would no longer be 6 behind the point of the hit.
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
        // The second hit comes about 24 frames into the first jump, before its landing.
        bed.RunSeconds(0.4f);
        float mid = level.Runner.Transform.Position.Z;
        EventManager.obstacleCollision.Raise();
        // These 22 frames bring the first jump to its end, about 46 frames after it began. Its
        // landing sets canMoveForward although the second jump is still in the air.
        bed.Step(22);
        Assert.True(level.Runner.canMoveForward);
        // With these the second jump reaches 45 frames, or 0.75 seconds. It lands 6 behind the
        // point where it began, so the forward run allowed in between has not shifted its goal.
        bed.Step(23);
        Assert.Equal(mid - 6f, level.Runner.Transform.Position.Z, 2);
        Assert.True(mid < start);
    }

    /// <summary>
    /// A name that is neither "Speed" nor "Damage" leads to the centre line. Steering is switched
    /// off at once, while the run forward goes on during the move.
    /// </summary>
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

    // Keys, d-pad and stick held for a quarter second from the centre line: which way the runner goes.
    [Theory]
    [InlineData("Right", 1)]
    [InlineData("D", 1)]
    [InlineData("PadRight", 1)]
    [InlineData("Left", -1)]
    [InlineData("A", -1)]
    [InlineData("PadLeft", -1)]
    [InlineData("Left Right", 0)]
    [InlineData("Up", 0)]
    [InlineData("stick 1", 1)]
    [InlineData("stick -0.6", -1)]
    [InlineData("stick 0.15", 0)]
    public void Keys_the_d_pad_and_the_stick_swerve_the_runner_their_way(string held, int side)
    {
        var (bed, level) = Started();
        using var _ = bed;
        float y = level.Runner.Transform.LocalPosition.Y;
        Hold(bed, held);
        bed.RunSeconds(0.25f);
        float x = level.Runner.Transform.LocalPosition.X;
        // Rounding to four places turns a tiny remainder into 0 before the sign is taken. The rows
        // expecting 0 cover opposite keys cancelling out, a key with no sideways meaning, and a
        // stick leaned too little to count.
        Assert.Equal(side, Math.Sign(MathF.Round(x, 4)));
        Assert.Equal(y, level.Runner.Transform.LocalPosition.Y);
    }

    [Theory]
    [InlineData("Right", 1f)]
    [InlineData("Left", -1f)]
    [InlineData("stick 1", 1f)]
    public void A_held_key_or_stick_stops_exactly_at_the_bound(string held, float side)
    {
        var (bed, level) = Started();
        using var _ = bed;
        Hold(bed, held);
        bed.RunSeconds(3f);
        Assert.Equal(side * level.Runner.bounds, level.Runner.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_key_held_through_a_long_frame_moves_no_further_than_the_longest_drag_step()
    {
        // A third of a second per frame: the key's slide in that frame is longer than the drag clamp.
        var (keyBed, keyLevel) = Started(1f / 3f);
        using var k = keyBed;
        // A key moves like 5 pixels in a sixtieth of a second, so a third of a second asks for
        // 100. The clamp cuts that to 60, which is 2.4 units.
        keyBed.Input.HoldKey(Platform.Key.Right, true);
        keyBed.Step();
        float keyMove = keyLevel.Runner.Transform.LocalPosition.X;

        // The comparison run drags 400 pixels in one frame, far over the clamp. It needs a step
        // more than the key because the first touch only sets the reference point.
        var (dragBed, dragLevel) = Started(1f / 3f);
        using var d = dragBed;
        dragBed.Input.Hold(new Vector2(100f, 700f));
        dragBed.Step();
        dragBed.Input.MoveTo(new Vector2(500f, 700f));
        dragBed.Step();
        float dragMove = dragLevel.Runner.Transform.LocalPosition.X;

        Assert.True(keyMove > 0f);
        Assert.Equal(dragMove, keyMove, 4);
    }

    [Fact]
    public void A_half_leaned_stick_swerves_slower_than_a_key_and_a_key_feels_like_a_steady_drag()
    {
        // Each way of steering gets a fresh bed, so the distances all start from x 0. The input
        // stays held for the six frames stepped here.
        float Moved(Action<ForgeTestBed> hold)
        {
            var (bed, level) = Started();
            using var _ = bed;
            hold(bed);
            bed.Step(6);
            return level.Runner.Transform.LocalPosition.X;
        }

        float key = Moved(b => b.Input.HoldKey(Platform.Key.Right, true));
        float stick = Moved(b => b.Input.SetStick(new Vector2(0.6f, 0f)));
        // The same tenth of a second as a finger sliding 30 pixels to the right, 5 each frame.
        float drag = Moved(b =>
        {
            b.Input.Hold(new Vector2(200f, 700f));
            b.Step();
            for (int i = 1; i <= 6; i++)
            {
                b.Input.MoveTo(new Vector2(200f + 5f * i, 700f));
                // The sixth move is left for the first of the six steps that Moved makes itself.
                // In the other five the finger rests and adds nothing, so the total is 30 pixels,
                // or 1.2 units.
                if (i < 6) b.Step();
            }
        });

        Assert.InRange(stick, 0.3f * key, 0.7f * key);
        Assert.Equal(drag, key, 3);
    }

    [Fact]
    public void Before_the_start_and_after_the_merge_the_keys_steer_nothing()
    {
        using var bed = new ForgeTestBed();
        var level = bed.BuildLevel(ForgeTestBed.Fixture());
        bed.Input.HoldKey(Platform.Key.Left, true);
        bed.RunSeconds(0.5f);
        Assert.Equal(0f, level.Runner.Transform.LocalPosition.X);

        // The key is still down from before the start and is not pressed again: it begins to steer
        // as soon as the run does.
        bed.Start();
        bed.RunSeconds(0.2f);
        Assert.True(level.Runner.Transform.LocalPosition.X < 0f);
        EventManager.mergeSwordEnding.Raise();
        float atMerge = level.Runner.Transform.LocalPosition.X;
        bed.RunSeconds(0.2f);
        Assert.Equal(atMerge, level.Runner.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Turns a row's text into input: "stick -0.6" leans the stick sideways by that amount,
    /// anything else is a list of key names split at spaces, so "Left Right" holds two at once. An
    /// unknown key name throws in Enum.Parse. The invariant culture keeps the decimal point
    /// readable on any machine.
    /// </summary>
    private static void Hold(ForgeTestBed bed, string held)
    {
        if (held.StartsWith("stick "))
        {
            bed.Input.SetStick(new Vector2(float.Parse(held[6..], System.Globalization.CultureInfo.InvariantCulture), 0f));
            return;
        }
        foreach (var key in held.Split(' ')) bed.Input.HoldKey(Enum.Parse<Platform.Key>(key), true);
    }
}
