/*
 * Drives the drag race in a headless engine and checks what slows, drops or spares the car. Short
 * tests build a track through the test bed, set a speed or flag by hand and call the car directly.
 * Longer ones start the light, step frames until an event comes up, and read the follower's speed,
 * the gauge and the trace of bus raises. BuildTrack must come first, because it runs the frame
 * that starts the director and binds the gauges the hits step down. The last tests measure the
 * built road itself, by raycast and by the position of the gap's far edge.
 */
using System.Numerics;
using ForgeRun.Game.Race;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;
using InputState = ForgeRun.Game.Race.InputState;

namespace ForgeRun.Game.Tests.Race;

/// <summary>Stickmen that cost speed and fly, the drop of a slow car at the finish gap, and whole races run to their end.</summary>
public sealed class HazardTests
{
    /// <summary>One straight end with a stickman in the middle of the strip, so every race meets it.</summary>
    private static RaceTrackSetup StraightStrip(params Vector2[] stickmen) => new()
    {
        Ends = Enumerable.Range(0, 5).Select(_ => new RaceEndLayout { Stickmen = stickmen }).ToList(),
    };

    /// <summary>
    /// The expected loss is 5.75 % of the speed divided by the defense: 160 loses 9.2 at defense 1
    /// and 4.6 at defense 2. The other rows land on the floor: 84 would fall to 79.17 and is held
    /// at 80, and 17.14 is raised to 80 although a hit normally slows the car. Defense 0 must also
    /// end at 80 and not at infinity or NaN, even from a speed of 0.
    /// </summary>
    [Theory]
    [InlineData(160f, 1, 150.8f)]
    [InlineData(160f, 2, 155.4f)]
    [InlineData(84f, 1, 80f)]
    [InlineData(120f, 0, 80f)]
    [InlineData(0f, 0, 80f)]
    [InlineData(17.14f, 3, 80f)]
    public void A_hit_takes_a_share_of_the_speed_divided_by_the_defense_and_keeps_it_within_80_to_160(float speed, int defense, float after)
    {
        using var bed = new RaceTestBed();
        var director = bed.BuildTrack().Director;
        director.Defense = defense;
        bed.Follower.FollowSpeed = speed;
        director.Car.TakeDamage();
        Assert.Equal(after, bed.Follower.FollowSpeed, 2);
    }

    /// <summary>
    /// Speed and gauge are charged per hit, while the bounce is shared, so a second hit must not
    /// restart a squash that is still playing.
    /// </summary>
    [Fact]
    public void Two_hits_close_together_both_cost_speed_and_step_the_gauge_but_bounce_the_car_once()
    {
        using var bed = new RaceTestBed();
        var director = bed.BuildTrack().Director;
        var car = director.Car;
        // Fills the gauge to 960 so that both steps of 64 have room to show; two hits leave 832.
        director.CarSpeedCounter.GoToMaximum();
        bed.Follower.FollowSpeed = 160f;
        car.TakeDamage();
        var bounce = car.BounceTween;
        Assert.NotNull(bounce);
        bed.RunSeconds(0.05f);
        // After 0.05 s the holder must be visibly squashed, which proves that the tween kept from
        // the first hit is really running when the second one lands.
        Assert.InRange(car.CarHolder!.LocalScale.X, 0.7f, 0.95f);
        car.TakeDamage();
        Assert.Same(bounce, car.BounceTween);
        // The second loss is taken from the speed already reduced, so the two compound: 160
        // becomes 150.8, then about 142.13.
        Assert.Equal(150.8f * (1f - 0.0575f), bed.Follower.FollowSpeed, 2);
        Assert.Equal(960 - 2 * 64, director.CarSpeedCounter.currentValue);
        // By 0.25 s after the first hit the bounce has to be over, its reference cleared and the
        // scale back at exactly one; a leftover would deform the car for good.
        bed.RunSeconds(0.2f);
        Assert.Null(car.BounceTween);
        Assert.Equal(Vector3.One, car.CarHolder.LocalScale);
    }

    /// <summary>
    /// Drop hands the car from the spline to physics: the follower stops, the body turns dynamic
    /// under a much stronger gravity, and the camera switches to the falling body. The explosion
    /// and the lost level follow on timers.
    /// </summary>
    [Fact]
    public void A_car_that_cannot_cross_drops_explodes_at_0_9_s_and_loses_the_level_at_1_5_s()
    {
        using var bed = new RaceTestBed();
        var track = bed.BuildTrack();
        var car = track.Director.Car;
        // Set by hand here; in a race StartCar decides it from the top speed.
        car.CanHandleThePath = false;
        // Raises are stamped with engine time, which has already moved on while the track was
        // built, so the delays are measured from this moment.
        float start = bed.Engine.Time.Elapsed;
        car.Drop();
        Assert.False(car.CarRb!.IsKinematic);
        Assert.True(car.CarRb.UseGravity);
        Assert.True(car.CarCollider!.Enabled);
        Assert.False(bed.Follower.Enabled);
        Assert.Equal(new Vector3(0f, -120f, 0f), bed.Engine.Physics.Gravity);
        Assert.Same(car.CarRb.Transform, track.RaceCamera.Follow);
        Assert.Same(car.CarRb.Transform, track.RaceCamera.LookAt);
        Assert.False(car.SpeedEffect!.ActiveSelf);
        Assert.False(car.effect!.GameObject.ActiveSelf);

        float y = car.CarRb.Transform.Position.Y;
        bed.RunSeconds(2f);
        Assert.True(car.CarRb.Transform.Position.Y < y - 10f, "the car fell");
        // Single also fails if the slot was raised twice, so this checks one explosion and one
        // loss as well as their times. The comparison rounds to one decimal, which leaves room for
        // an event that lands a frame late.
        var explode = bed.Raises.Single(r => r.Slot == "activateExplosion").Time - start;
        var lose = bed.Raises.Single(r => r.Slot == "TriggerLose").Time - start;
        Assert.Equal(0.9f, explode, 1);
        Assert.Equal(1.5f, lose, 1);
        Assert.True(track.PlaceholderCar!.GetComponent<References>()!.ExplosionVFX!.ActiveSelf);
    }

    /// <summary>
    /// With the flag set, Drop must leave body, follower and gravity alone. The wait of 2 s
    /// outlasts the 1.5 s after which a dropped car loses the level, so a late loss would be seen
    /// too.
    /// </summary>
    [Fact]
    public void A_car_fast_enough_to_cross_is_not_dropped()
    {
        using var bed = new RaceTestBed();
        var car = bed.BuildTrack().Director.Car;
        car.CanHandleThePath = true;
        car.Drop();
        bed.RunSeconds(2f);
        Assert.True(car.CarRb!.IsKinematic);
        Assert.True(bed.Follower.Enabled);
        Assert.Equal(0, bed.Count("TriggerLose"));
        Assert.Equal(PhysicsWorld.DefaultGravity, bed.Engine.Physics.Gravity);
    }

    /// <summary>
    /// Runs a real launch into the stickman. With no red lamps the light turns green after 0.5 s,
    /// and 1000 revs give the full 160, so any lower speed at contact comes from the hit.
    /// </summary>
    [Fact]
    public void A_stickman_on_the_strip_is_hit_once_costs_speed_and_is_thrown_away_as_a_ragdoll()
    {
        using var bed = new RaceTestBed();
        var track = bed.BuildTrack(StraightStrip(new Vector2(60f, 0f)) with { RedLamps = 0 });
        var director = track.Director;
        var stickman = bed.Engine.FindObjectOfType<ObstacleStickmen>()!;
        Vector3 stood = stickman.rigidbodies[0].Transform.Position;
        director.Car.carSpeed = 1000;
        director.StartLightCoroutine();
        Assert.True(bed.Runner.RunUntil(() => stickman.isTriggered, 3f));
        Assert.True(bed.Follower.FollowSpeed < 160f);
        // The animator has to be off and the bodies dynamic together: a running animator would go
        // on posing the limbs that physics is meant to throw.
        Assert.False(stickman.obstacleAnimator!.Enabled);
        Assert.All(stickman.rigidbodies, b => Assert.False(b.IsKinematic));
        // One step of 64 below the full 960, so the contact was charged once even though the
        // stickman has several bodies.
        Assert.Equal(896, director.CarSpeedCounter.currentValue);
        bed.RunSeconds(0.1f);
        Assert.True(Vector3.Distance(stood, stickman.rigidbodies[0].Transform.Position) > 5f, "the stickman flew");

        // Met again further on, the same stickman costs nothing more.
        float speed = bed.Follower.FollowSpeed;
        // Puts the same stickman back in the car's path. At roughly 150 units a second the 25
        // units are covered in under 0.2 s, so the 0.5 s run is long enough to meet it again.
        stickman.Transform.Position = bed.Follower.Transform.Position + bed.Follower.Transform.Forward * 25f;
        bed.RunSeconds(0.5f);
        Assert.Equal(speed, bed.Follower.FollowSpeed);
    }

    /// <summary>
    /// Compares the camera's final pose with the brain's output, which is the chase view before the
    /// jolt. The difference between the two is the jolt itself.
    /// </summary>
    [Fact]
    public void A_stickman_hit_jolts_the_chase_view_alone_keeps_it_above_the_road_and_settles_back()
    {
        using var bed = new RaceTestBed();
        var track = bed.BuildTrack(StraightStrip(new Vector2(60f, 0f)) with { RedLamps = 0 });
        var stickman = bed.Engine.FindObjectOfType<ObstacleStickmen>()!;
        var camera = Camera.MainOf(bed.Engine)!;
        var brain = camera.GetComponent<CameraBrain>()!;
        track.Director.Car.carSpeed = 1000;
        track.Director.StartLightCoroutine();
        Assert.True(bed.Runner.RunUntil(() => stickman.isTriggered, 3f));

        float largestJolt = 0f, lowestAboveRoad = float.MaxValue;
        // The dials are the interface: the jolt moves the world's view only, never them.
        var dial = track.Director.EngineSpeedCounterList[0].counterParent!.GetComponent<RectTransform>()!;
        var dialAtRest = bed.Engine.Ui.ScreenCenterOf(dial);
        // Steps frame by frame for slightly longer than the shake lasts, so the peak is caught and
        // the last frame lies after its end.
        for (float t = 0f; t < Car.ShakeSeconds + 0.1f; t += 1f / 60f)
        {
            bed.Step();
            Assert.Equal(dialAtRest, bed.Engine.Ui.ScreenCenterOf(dial));
            // The jolt may shift the position only; a turned view would differ from the brain's
            // rotation here.
            Assert.Equal(brain.Output.Rotation, camera.Transform.Rotation);
            largestJolt = MathF.Max(largestJolt, Vector3.Distance(camera.Transform.Position, brain.Output.Position));
            lowestAboveRoad = MathF.Min(lowestAboveRoad, camera.Transform.Position.Y - bed.Follower.Transform.Position.Y);
        }

        // The lower bound proves that there was a jolt at all, the upper one keeps it small.
        // Afterwards the position must equal the brain's output exactly, with no offset left
        // behind.
        Assert.InRange(largestJolt, 0.1f, 1f);
        Assert.True(lowestAboveRoad > 2f, $"the view came down to {lowestAboveRoad} above the road");
        Assert.Equal(brain.Output.Position, camera.Transform.Position);
    }

    /// <summary>
    /// The tag alone must not count as a hit. The post carries the obstacle tag and a trigger
    /// volume but no ObstacleStickmen component, and the strip has no stickmen that could blur the
    /// result.
    /// </summary>
    [Fact]
    public void An_obstacle_volume_without_a_stickman_does_nothing()
    {
        using var bed = new RaceTestBed();
        var track = bed.BuildTrack(StraightStrip() with { RedLamps = 0 });
        using (bed.Engine.Construct())
        {
            var post = bed.Engine.CreateObject("Post");
            post.Tag = RaceTags.Obstacle;
            post.Transform.Position = track.RaceCar.Transform.Position + new Vector3(0f, 1f, 40f);
            post.AddComponent<BoxCollider>().IsTrigger = true;
        }
        track.Director.Car.carSpeed = 1000;
        track.Director.StartLightCoroutine();
        // Long enough to pass the post 40 units ahead: 0.5 s of countdown, about 0.75 s of crawl
        // at 160 / 7 covering some 17 units, then about 0.25 s at 160 covering 40 more.
        bed.RunSeconds(1.5f);
        Assert.Equal(160f, bed.Follower.FollowSpeed);
        Assert.Equal(960, track.Director.CarSpeedCounter.currentValue);
    }

    /// <summary>
    /// Without taps the revs stay at their lowest, which gives a top speed of 89.6, and a car needs
    /// more than 90 to cross.
    /// </summary>
    [Fact]
    public void A_race_without_taps_ends_in_the_gap_with_a_lost_level()
    {
        using var bed = new RaceTestBed();
        var track = bed.BuildTrack(StraightStrip());
        var car = track.Director.Car;
        track.Director.StartLightCoroutine();
        Assert.True(bed.Runner.RunUntil(() => bed.Count("TriggerLose") > 0, 12f));
        Assert.False(car.CanHandleThePath);
        Assert.False(bed.Follower.Enabled);
        Assert.True(car.CarRb!.Transform.Position.Y < -20f);
        float z = track.Director.Transform.Position.Z;
        // The director must come to rest within the last 12 units before the far edge, that is
        // inside the gap and not on the road beyond it.
        Assert.InRange(z, track.GapFarEdge.Z - 12f, track.GapFarEdge.Z);
        // Keeps running after the loss to show that the falling car does not raise it a second
        // time.
        bed.RunSeconds(2f);
        Assert.Equal(1, bed.Count("TriggerLose"));
    }

    /// <summary>
    /// The stickman stays on the strip, so the car has to clear the gap despite losing speed to a
    /// hit.
    /// </summary>
    [Fact]
    public void A_race_with_steady_tapping_clears_the_gap_and_reaches_the_hand_over()
    {
        using var bed = new RaceTestBed();
        var track = bed.BuildTrack(StraightStrip(new Vector2(60f, 0f)) with { TapSpacing = 0.05f });
        var director = track.Director;
        director.StartLightCoroutine();
        // Holding for one frame and releasing for the next makes a fresh press every second frame.
        // The loop ends when the light turns green, since the director then goes to Watching.
        while (director.inputState != InputState.Watching)
        {
            bed.Input.Hold(new Vector2(50f, 50f));
            bed.Step();
            bed.Input.Release();
            bed.Step();
        }
        Assert.True(director.Car.CanHandleThePath);
        Assert.True(bed.Runner.RunUntil(() => director.Transform.Position.Z > track.HandOverPoint.Z, 6f));
        Assert.Equal(0, bed.Count("TriggerLose"));
        Assert.True(bed.Follower.Enabled);
        // The speed is answered only once the drift has reached its last phase, so an answer also
        // shows that the launch ran through.
        Assert.True(EventManagerAnswers(out float speed));
        Assert.InRange(speed, 80f, 160f);
    }

    /// <summary>
    /// Casts a ray from 5 above the far edge down 20 units. Past the edge it must meet the road at
    /// height 0, in the middle and 3 to the side; 5 units before the edge it must meet nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, true)]
    [InlineData(3f, 30f, true)]
    [InlineData(0f, -5f, false)]
    public void The_road_past_the_gap_is_solid_across_its_whole_width_and_the_gap_is_not(float x, float afterFarEdge, bool solid)
    {
        using var bed = new RaceTestBed();
        var track = bed.BuildTrack();
        bed.Step();
        var from = track.GapFarEdge + new Vector3(x, 5f, afterFarEdge);
        bool hit = bed.Engine.Physics.Raycast(from, -Vector3.UnitY, out var ground, 20f);
        Assert.Equal(solid, hit);
        if (solid) Assert.Equal(0f, ground.Point.Y, 2);
    }

    /// <summary>
    /// NaN is the awkward input: comparisons with it are false, so a plain "too small" check lets
    /// it through. If it reached the far edge, the comparison below would fail.
    /// </summary>
    [Fact]
    public void A_strip_asked_for_with_lengths_out_of_reach_is_built_with_the_least_that_work_and_still_races()
    {
        using var bed = new RaceTestBed();
        var track = bed.BuildTrack(StraightStrip() with { StripLength = -4f, GapLength = float.NaN, RunOut = 0f });
        Assert.True(track.GapFarEdge.Z > track.RaceCar.Transform.Position.Z + RaceTrackBuilder.ShortestStrip);
        track.Director.StartLightCoroutine();
        Assert.True(bed.Runner.RunUntil(() => bed.Count("TriggerLose") > 0, 10f));
    }

    /// <summary>
    /// Lengths under 60 are raised to 60, and from 60 on they are kept. The gap is fixed at 12, so
    /// its start is found by going back 12 from the far edge.
    /// </summary>
    [Theory]
    [InlineData(20f, 60f)]
    [InlineData(59f, 60f)]
    [InlineData(60f, 60f)]
    [InlineData(75f, 75f)]
    public void The_finish_gap_opens_no_nearer_than_sixty_past_the_start(float asked, float built)
    {
        using var bed = new RaceTestBed();
        var track = bed.BuildTrack(StraightStrip() with { StripLength = asked, GapLength = 12f });
        float gapStart = track.GapFarEdge.Z - 12f;
        Assert.Equal(built, gapStart - track.RaceCar.Transform.Position.Z, 2);
    }

    /// <summary>
    /// The limit itself is allowed: 2 is built without a warning, while 1.9 is raised to 2 and
    /// logged. The strip of 75 is long enough to stay as asked, so the far edge lies at 77 for 1.9
    /// and 2, and at 77.1 for 2.1.
    /// </summary>
    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2f, false)]
    [InlineData(2.1f, false)]
    public void A_finish_gap_as_short_as_two_is_built_as_asked_and_a_shorter_one_is_raised_to_two_with_a_warning(float gap, bool warned)
    {
        using var bed = new RaceTestBed();
        var track = bed.BuildTrack(StraightStrip() with { StripLength = 75f, GapLength = gap });

        Assert.Equal(warned, bed.Engine.Log.Contains("race track: gap length"));
        Assert.Equal(75f + Math.Max(gap, 2f), track.GapFarEdge.Z - track.RaceCar.Transform.Position.Z, 2);
    }

    /// <summary>
    /// Returns false while no handler is registered for the speed, so the caller learns whether the
    /// car answers as well as what it says.
    /// </summary>
    private static bool EventManagerAnswers(out float speed) => ForgeRun.Game.Frame.EventManager.followerSpeed.TryAsk(out speed);
}
