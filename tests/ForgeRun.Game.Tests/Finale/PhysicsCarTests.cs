/*
 * Follows the physics car through its controller, from taking over at a given race speed to a win,
 * a loss or a step that changes nothing. Most tests use a JumpBed, which brings the car to the
 * ramp; the trigger test builds a bare car over a pad instead. The controller's flags mark the
 * phases: Jumped on leaving the ramp, then finaleGrounded on landing or fall below the world.
 * Tests wait for a flag, then measure delays from that moment in game time, and count raised
 * events to prove that a result comes once.
 */
using System.Numerics;
using ForgeRun.Game.Art;
using ForgeRun.Game.Finale;
using ForgeRun.Game.Scenes;
using ForgeRun.Game.Tests.Forge;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Finale;

/// <summary>The physics car from the hand-over to the result: the jump, the landing and stop, or the fall.</summary>
public sealed class PhysicsCarTests
{
    /// <summary>
    /// The slack unit of the timing checks: an event is bracketed from two frames before it is due
    /// to one frame after.
    /// </summary>
    private const float Step = HeadlessRunner.DefaultFrameTime;

    /// <summary>Runs until the car lands; returns the game time of the landing step's frame.</summary>
    private static float RunToLanding(JumpBed bed)
    {
        // The flag is read once a frame, so the returned time can be late by up to a frame.
        Assert.True(bed.Bed.Runner.RunUntil(() => bed.Controller.finaleGrounded, 12f), "the car never landed");
        return bed.Bed.Engine.Time.Elapsed;
    }

    /// <summary>
    /// The hand-over speed is the race speed divided by 32: 82 gives 2.5625 and 160 gives 5.
    /// </summary>
    [Theory]
    [InlineData(82f, 2.5625f)]
    [InlineData(120f, 3.75f)]
    [InlineData(160f, 5f)]
    public void A_fast_enough_car_jumps_lands_stops_and_wins_four_seconds_after_landing(float follower, float handOverSpeed)
    {
        using var bed = new JumpBed(follower);
        bed.Bed.Step(3);
        Assert.True(bed.Controller.Enabled);
        Assert.Equal(handOverSpeed, bed.Controller.speed, 4);

        Assert.True(bed.Bed.Runner.RunUntil(() => bed.Controller.Jumped, 8f), "the car never left the ramp");
        Assert.Equal(1, bed.Bed.Count("disableSpeedEffect"));
        // A fast car leaves the ramp with no blow waiting; that pending call is what tells the two
        // kinds of jump apart in the air.
        Assert.False(bed.Controller.IsInvoking(nameof(carController.JumpFail)));
        Assert.True(bed.Controller.IsInvoking(nameof(carController.UpdateRayLength)));

        float landed = RunToLanding(bed);
        Assert.False(bed.Controller.Jumped);
        // Landing keeps 0.7 of the speed, so 5 becomes 3.5, and clears the jump flag.
        Assert.Equal(handOverSpeed * 0.7f, bed.Controller.speed, 4);
        Assert.True(bed.Car.Root.Transform.Position.Z > JumpBed.RampStart + 10f, "the car should land beyond the pit");

        // The car is frozen 2.2 s after landing: still free two frames before, held one frame
        // after.
        bed.Bed.RunSeconds(2.2f - 2 * Step);
        Assert.NotEqual(RigidbodyConstraints.FreezeAll, bed.Car.Body.Constraints);
        Assert.True(bed.Controller.ConfettiVFX!.ActiveSelf);
        Assert.Equal(0f, bed.Car.Body.Velocity.X, 3);
        bed.Bed.RunSeconds(3 * Step);
        Assert.Equal(RigidbodyConstraints.FreezeAll, bed.Car.Body.Constraints);

        // Waits on the absolute landing time, so the slices already run do not add up to an error
        // in the 4 s.
        bed.Bed.Runner.RunUntil(() => bed.Bed.Engine.Time.Elapsed >= landed + 4f - 2 * Step, 5f);
        Assert.Equal(0, bed.Bed.Count("TriggerWin"));
        bed.Bed.RunSeconds(3 * Step);
        Assert.Equal(1, bed.Bed.Count("TriggerWin"));
        // Freezing stops the body but leaves the speed field at its landing value.
        Assert.Equal(handOverSpeed * 0.7f, bed.Controller.speed, 4);

        // Running on shows that the win does not repeat and that no loss follows it.
        bed.Bed.RunSeconds(3f);
        Assert.Equal(1, bed.Bed.Count("TriggerWin"));
        Assert.Equal(0, bed.Bed.Count("TriggerLose"));
    }

    /// <summary>
    /// The last row is just under the limit: 81.5 / 32 = 2.546875, while 82 in the winning rows
    /// gives 2.5625.
    /// </summary>
    [Theory]
    [InlineData(60f)]
    [InlineData(80f)]
    [InlineData(81.5f)]
    public void A_slow_car_is_thrown_short_of_the_landing_and_loses_once(float follower)
    {
        using var bed = new JumpBed(follower);
        bed.Bed.Step(3);
        Assert.True(bed.Controller.speed < carController.FailSpeed);
        Assert.True(bed.Bed.Runner.RunUntil(() => bed.Controller.Jumped, 8f));
        Assert.True(bed.Controller.IsInvoking(nameof(carController.JumpFail)));

        Assert.True(bed.Bed.Runner.RunUntil(() => bed.Controller.fall, 3f), "the car never fell below the world");
        Assert.True(bed.Car.Root.Transform.Position.Y < carController.FallHeight);
        Assert.Equal(1, bed.Bed.Count("TriggerLose"));
        // The first was raised on leaving the ramp, as in a good jump; a losing car has raised a
        // second by the time it falls.
        Assert.Equal(2, bed.Bed.Count("disableSpeedEffect"));

        bed.Bed.RunSeconds(4f);
        Assert.Equal(RigidbodyConstraints.FreezeAll, bed.Car.Body.Constraints);
        Assert.Equal(1, bed.Bed.Count("TriggerLose"));
        Assert.Equal(0, bed.Bed.Count("TriggerWin"));
        // A thrown car must never count as landed, since the landing leads to the win.
        Assert.False(bed.Controller.finaleGrounded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_air_the_front_wheels_steer_and_the_angular_drag_follows_the_air_drag_setting(bool airDrag)
    {
        using var bed = new JumpBed(140f);
        bed.Controller.airDrag = airDrag;
        bed.Bed.RunSeconds(1f);
        var front = bed.Controller.TurnTires[0]!;
        // On the ground the wheel carries the car on its spring and wanders by hundredths of a degree; a steer is thirty.
        Assert.InRange(Steer(front), -0.1f, 0.1f);
        float groundDrag = 0f;
        Assert.True(bed.Bed.Runner.RunUntil(() =>
        {
            // Overwritten each frame until take-off, so it ends as the drag of the last frame on
            // the ground.
            if (!bed.Controller.Jumped) groundDrag = bed.Car.Body.AngularDrag;
            return bed.Controller.Jumped;
        }, 8f));
        bed.Bed.RunSeconds(0.5f);
        Assert.True(bed.Controller.Jumped);
        // With the setting on, the ground drag is carried into the air; with it off, the drag is
        // 0.1.
        Assert.Equal(airDrag ? groundDrag : 0.1f, bed.Car.Body.AngularDrag, 4);
        float steer = Steer(front);
        // The wheel is a body on its axle joint too, so it leans towards the steering angle rather than snapping to it.
        Assert.Equal(bed.Controller.rotationSign, MathF.Sign(steer));
        Assert.InRange(MathF.Abs(steer), 5f, bed.Controller.TurnAngle + 0.5f);
    }

    /// <summary>
    /// How far the wheel's axle is turned about the car's up: the steer, however far the wheel has rolled about
    /// that axle. An axle is a line, so either end of it gives the same steer.
    /// </summary>
    private static float Steer(Transform wheel)
    {
        // Rolling turns the wheel about this same X axis and leaves it where it is, so only the
        // steer moves it.
        var axle = Vector3.Transform(Vector3.UnitX, wheel.LocalRotation);
        float yaw = MathF.Atan2(-axle.Z, axle.X) * Angles.Rad2Deg;
        // Folds the angle into -90 to 90: an axle seen from its other end at 170 degrees reads as
        // -10.
        return yaw > 90f ? yaw - 180f : yaw < -90f ? yaw + 180f : yaw;
    }

    [Fact]
    public void A_ground_ray_that_meets_a_trigger_volume_leaves_the_car_alone_for_that_step()
    {
        using var bed = new ForgeTestBed();
        var car = bed.Build(e =>
        {
            // Without gravity the car hangs still over the pad, so a velocity other than zero
            // could only come from the controller.
            e.Physics.Gravity = Vector3.Zero;
            var pad = e.CreateObject("Pad");
            pad.Layer = CarRigBuilder.GroundLayer;
            pad.Transform.Position = new Vector3(0f, 0f, 0f);
            var box = pad.AddComponent<BoxCollider>();
            box.Size = new Vector3(10f, 0.2f, 10f);
            box.IsTrigger = true;
            return CarRigBuilder.BuildCar(e, e.CreateObject("World").Transform, CarRigBuilder.Styles[0], new Vector3(0f, 1f, 0f));
        });
        bed.Step();
        car.Controller.Enabled = true;
        car.Controller.StartRunning(4f);
        bed.Step(10);
        // The ray must have met the pad; otherwise the checks below would pass for a car that
        // found no ground at all.
        Assert.True(car.Controller.RayHit);
        Assert.True(car.Controller.hit.IsTrigger);
        Assert.Equal(Vector3.Zero, car.Body.Velocity);
        Assert.False(car.Controller.grounded);
        Assert.False(car.Controller.Jumped);
        Assert.Equal(0, bed.Count("disableSpeedEffect"));
    }

    /// <summary>
    /// Both rows build the third source, but only the second hands it to the controller; in the
    /// first it must keep its pitch of 0.25.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_engine_pitch_follows_the_speed_and_a_third_source_only_when_there_is_one(int sources)
    {
        using var bed = new JumpBed(160f);
        var third = bed.Bed.Build(e => FinaleSounds.Engine(e, bed.Car.Root.Transform));
        third.Pitch = 0.25f;
        if (sources == 3) bed.Controller.engineSounds = [.. bed.Controller.engineSounds, third];
        bed.Bed.RunSeconds(1f);
        // Read after the run, so the curve is evaluated at the value the controller ended on.
        float expected = 2f * bed.Controller.engineCurve.Evaluate(bed.Controller.curveVelocity);
        Assert.Equal(expected, bed.Controller.engineSounds[0]!.Pitch, 3);
        Assert.Equal(sources == 3 ? expected : 0.25f, third.Pitch, 3);
        Assert.True(bed.Controller.engineSounds[1]!.Mute, "no skid while driving straight");
    }
}
