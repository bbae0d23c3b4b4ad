/*
 * Runs the jump in a shipped car level's scene, with the hand-over speed chosen by the test, and
 * upsets it in some way: a wall, a flipped car, a changed mass or too little speed. Each test
 * steps the bed until the car jumps, fails or gets a result, then checks the recorded results, the
 * controller's ending or the reason line. Several tests run on after the result, since a level
 * must report its outcome just once. Speeds of 70 and 80 fall short of the pit's far side, while
 * 120 clears it.
 */
using System.Numerics;
using ForgeRun.Game.Finale;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Finale;

/// <summary>How a jump on a shipped car level's own scene ends when it goes wrong, and the line that says why.</summary>
public sealed class JumpEndingTests
{
    /// <summary>
    /// Throws when no car level is found, so the tests fail rather than pass with nothing played.
    /// </summary>
    private static int FirstCarLevel() => JumpSweepTests.CarLevels().First();

    [Fact]
    public void A_car_stopped_on_the_run_up_loses_once_within_fifteen_seconds()
    {
        using var bed = new LevelJumpBed(FirstCarLevel(), 0, 140f);
        // A wall across the road between the hand-over and the ramp: the car drives into it and gets nowhere.
        using (bed.Engine.Construct())
        {
            // The wall is 30 wide and 1 thick, and stands from the road up to 4 because its centre
            // is at 2. It sits on the ground layer 8 units past the hand-over point, so the car is
            // already under physics when it hits.
            var wall = bed.Engine.CreateObject("Wall");
            wall.Layer = CarRigBuilder.GroundLayer;
            wall.Transform.Position = new Vector3(0f, 2f, bed.Level.Race.HandOverPoint.Z + 8f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 4f, 1f);
        }
        Assert.True(bed.RunToResult(20f), $"no result; the car is at {bed.Car.Root.Transform.Position}");
        Assert.InRange(bed.Results[0].Time - bed.HandOverTime, 0f, 15f);
        Assert.False(bed.Results[0].Won);
        Assert.Equal(JumpEnding.Stalled, bed.Controller.Ending);
        Assert.Equal(CarResultReason.ShortOfTheLanding, CarResultReason.For(bed.Level.Run.CarChangers, won: false));
        // Three more seconds give a second result time to show up, and the frozen body below shows
        // that the stalled car was also brought to rest.
        bed.Runner.RunSeconds(3f);
        Assert.Single(bed.Results);
        Assert.Equal(RigidbodyConstraints.FreezeAll, bed.Car.Body.Constraints);
    }

    [Fact]
    public void A_car_upside_down_in_the_air_still_ends_once_within_fifteen_seconds()
    {
        using var bed = new LevelJumpBed(FirstCarLevel(), 0, 120f);
        Assert.True(bed.Runner.RunUntil(() => bed.Controller.Jumped, 10f), "the car never left the ramp");
        // Turned over at the top of its flight: it must come down on its wheels, or lose, but never hang.
        var body = bed.Car.Root.Transform;
        // Multiplying from the left rolls the car half a turn about the world's Z axis, whatever
        // its pitch at that moment.
        body.Rotation = Angles.Euler(0f, 0f, 180f) * body.Rotation;
        Assert.True(bed.RunToResult(20f), $"no result; the car is at {body.Position}, tilted {bed.Tilt:0} degrees");
        Assert.InRange(bed.Results[0].Time - bed.HandOverTime, 0f, 15f);
        // Either outcome is accepted, but a win counts only if the car ended within 20 degrees of
        // upright.
        if (bed.Results[0].Won) Assert.True(bed.Tilt <= 20f, $"won tilted {bed.Tilt:0} degrees");
        bed.Runner.RunSeconds(1f);
        Assert.Single(bed.Results);
    }

    [Fact]
    public void A_won_car_that_is_later_put_below_the_world_raises_no_loss()
    {
        using var bed = new LevelJumpBed(FirstCarLevel(), 0, 120f);
        Assert.True(bed.RunToResult(20f));
        Assert.True(bed.Results[0].Won);
        // Five units under the fall height would normally count as a drop; the result list must
        // still hold the one win.
        bed.Car.Root.Transform.Position = new Vector3(0f, carController.FallHeight - 5f, bed.Car.Root.Transform.Position.Z);
        bed.Runner.RunSeconds(1f);
        Assert.Single(bed.Results);
        Assert.Equal(JumpEnding.Landed, bed.Controller.Ending);
    }

    /// <summary>The race's top speed and the speed it hands over: hits that cost the jump are the stickmen's doing.</summary>
    [Theory]
    [InlineData(120f, 80f, false, CarResultReason.SlowedByStickmen)]
    [InlineData(80f, 80f, false, CarResultReason.ShortOfTheLanding)]
    [InlineData(120f, 120f, true, CarResultReason.Landed)]
    public void The_reason_line_names_what_decided_the_jump(float topSpeed, float handOverSpeed, bool wins, string reason)
    {
        using var bed = new LevelJumpBed(FirstCarLevel(), 1, handOverSpeed);
        // The reason depends on both speeds. A race that reached 120 but handed over 80 had the
        // speed for the jump and lost it on the way, so the stickmen are blamed; one that peaked
        // at 80 was simply too slow.
        bed.Level.Race.Director.Car.MaxSpeed = topSpeed;
        Assert.True(bed.RunToResult(20f));
        Assert.Equal(wins, bed.Results[0].Won);
        Assert.Equal(reason, CarResultReason.For(bed.Level.Run.CarChangers, bed.Results[0].Won));
    }

    [Theory]
    [InlineData(1000f)]
    [InlineData(4000f)]
    public void The_blow_of_a_failed_jump_takes_the_same_speed_from_a_light_car_and_a_heavy_one(float bodyMass)
    {
        using var bed = new LevelJumpBed(FirstCarLevel(), 0, 70f);
        bed.Car.Body.Mass = bodyMass;
        Assert.True(bed.Runner.RunUntil(() => bed.Controller.IsInvoking(nameof(carController.JumpFail)), 10f), "no failed jump");
        // The first wait sees the failure scheduled and the second sees it fire. The velocity is
        // read right then, before the step in which the blow shows, so the difference holds that
        // one step alone.
        Assert.True(bed.Runner.RunUntil(() => !bed.Controller.IsInvoking(nameof(carController.JumpFail)), 1f));
        var before = bed.Car.Body.Velocity;
        bed.Runner.Step();
        var change = bed.Car.Body.Velocity - before;
        // Ten units a second down and ten back, less what one step of gravity and the wheels' pull take.
        Assert.InRange(change.Z, -10.5f, -8f);
        Assert.InRange(change.Y, -10.5f, -8f);
    }

    [Fact]
    public void A_car_thrown_short_drops_into_the_pit_in_view_for_about_a_second_before_the_loss()
    {
        using var bed = new LevelJumpBed(FirstCarLevel(), 0, 70f);
        Assert.True(bed.Runner.RunUntil(() => bed.Controller.IsInvoking(nameof(carController.JumpFail)), 10f), "no failed jump");
        Assert.True(bed.Runner.RunUntil(() => !bed.Controller.IsInvoking(nameof(carController.JumpFail)), 1f));
        float thrown = bed.Engine.Time.Elapsed;
        float lip = bed.Level.RampLip;
        int frames = 0, inView = 0;
        // The loop gives up five seconds after the throw, so a missing result fails the assertion
        // below instead of hanging the test.
        while (bed.Results.Count == 0 && bed.Engine.Time.Elapsed < thrown + 5f)
        {
            bed.Runner.Step();
            frames++;
            var car = bed.Car.Root.Transform.Position;
            // The car must stay between one unit before the lip and the far end of the pit, so it
            // neither bounces back up the ramp nor reaches the deck.
            Assert.InRange(car.Z, lip - 1f, lip + CarJumpBuilder.PitLength);
            var camera = Camera.MainOf(bed.Engine)!;
            Assert.True(camera.Transform.Position.Y > CarJumpBuilder.PlatformTop, $"the view went under the road, to {camera.Transform.Position}");
            Vector3 toCar = Vector3.Normalize(car - camera.Transform.Position);
            // Rounding can push the dot product of two unit vectors just past 1, where the arc
            // cosine gives NaN, hence the clamp.
            float off = MathF.Acos(Math.Clamp(Vector3.Dot(toCar, camera.Transform.Forward), -1f, 1f)) * Angles.Rad2Deg;
            // In view means within nine tenths of half the field of view: with 60 degrees, less
            // than 27 off the camera's forward line.
            if (off < camera.FieldOfView / 2f * 0.9f) inView++;
        }
        Assert.Single(bed.Results);
        Assert.False(bed.Results[0].Won);
        float falling = bed.Results[0].Time - thrown;
        Assert.InRange(falling, 0.8f, 2.5f);
        Assert.True(inView >= frames * 0.9f, $"the car was in view in {inView} of {frames} frames");
    }
}
