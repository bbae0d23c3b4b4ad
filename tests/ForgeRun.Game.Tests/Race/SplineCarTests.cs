/*
 * Checks how the car turns engine revs into motion: tilt, smoke and tire spin before the launch,
 * then top speed and drift after it. Most tests build a track, set carSpeed by hand and call
 * StartCar, which skips the countdown; two run the light to see which values a real launch picks
 * up. Two inputs stay apart throughout: the revs decide the top speed, the engine needle's angle
 * decides the width of the drift. StartCar reads both, so they must be set before it is called.
 */
using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Race;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;
using InputState = ForgeRun.Game.Race.InputState;

namespace ForgeRun.Game.Tests.Race;

/// <summary>The spline car: revs shown by tilt, smoke and tires, the launch at green, its top speed and its three-phase drift.</summary>
public sealed class SplineCarTests
{
    /// <summary>
    /// Top speed is 80 + 80 * revs / 1000, with the revs held between 120 and 1000. So 500 gives
    /// 120, 1800 counts as 1000 and gives 160, and 0 or -40 count as 120 and give 89.6. Crossing
    /// needs more than 90: 125 revs give exactly 90 and fail, 126 give 90.08 and pass.
    /// </summary>
    [Theory]
    [InlineData(500, 120f, true)]
    [InlineData(1000, 160f, true)]
    [InlineData(1800, 160f, true)]
    [InlineData(125, 90f, false)]
    [InlineData(126, 90.08f, true)]
    [InlineData(0, 89.6f, false)]
    [InlineData(-40, 89.6f, false)]
    public void The_revs_at_launch_set_a_top_speed_from_80_to_160_reached_after_the_crawl_of_the_drift(int revs, float topSpeed, bool crosses)
    {
        using var bed = new RaceTestBed();
        var car = bed.BuildTrack().Director.Car;
        car.carSpeed = revs;
        car.StartCar();
        Assert.Equal(topSpeed, car.MaxSpeed, 3);
        Assert.Equal(crosses, car.CanHandleThePath);
        // The car crawls at a seventh of its top speed through the first drift phases, about 22.9
        // for 160. The jump to full speed must fall between 0.7 s and 0.8 s.
        Assert.Equal(topSpeed / 7f, bed.Follower.FollowSpeed, 3);
        bed.RunSeconds(0.7f);
        Assert.Equal(topSpeed / 7f, bed.Follower.FollowSpeed, 3);
        bed.RunSeconds(0.1f);
        Assert.Equal(topSpeed, bed.Follower.FollowSpeed, 3);
    }

    /// <summary>
    /// The needle travels 239 degrees from its rest at 13. Its share of that scales the drift, up
    /// to 1.5 units sideways and 45 degrees of yaw: half way, at 132.5 degrees, gives 0.75 and
    /// 22.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.75f, 22.5f)]
    [InlineData(1f, 1.5f, 45f)]
    [InlineData(0f, 0f, 0f)]
    public void The_launch_drift_swings_out_across_and_back_as_wide_as_the_locked_needle_stood(float needleShare, float sideways, float yaw)
    {
        using var bed = new RaceTestBed();
        var director = bed.BuildTrack().Director;
        var car = director.Car;
        director.EngineSpeedCounter.Needle!.Transform.LocalEulerAngles = new Vector3(0f, 0f, 13f + needleShare * 239f);
        // Locking comes before the launch so that the needle stays at the chosen angle. The 600
        // revs set next do not match that angle, which shows that the drift follows the needle
        // alone.
        director.EngineSpeedCounter.LockCounter();
        car.carSpeed = 600;
        car.StartCar();
        Assert.Equal((sideways, yaw), (car.xPositionDrift, car.YRotationDrift));
        Assert.True(bed.Follower.ApplyPositionOffset);

        var samples = new List<(float T, float X, float Yaw, bool Marks)>();
        float start = bed.Engine.Time.Elapsed;
        while (bed.Engine.Time.Elapsed - start < 1.4f)
        {
            bed.Step();
            samples.Add((bed.Engine.Time.Elapsed - start, bed.Follower.PositionOffset.X, bed.Follower.RotationOffset.Y, car.WeelsMark.All(m => m.Emitting)));
        }
        (float T, float X, float Yaw, bool Marks) At(float t) => samples.First(s => s.T >= t - 1e-4f);

        // The turning points are 0.25 s out to one side, 0.75 s across to the other and 1.25 s
        // back on the line. The yaw has the opposite sign to the offset at both extremes.
        Assert.Equal(sideways, At(0.25f).X, 3);
        Assert.Equal(-yaw, At(0.25f).Yaw, 3);
        Assert.Equal(-sideways, At(0.75f).X, 3);
        Assert.Equal(yaw, At(0.75f).Yaw, 3);
        Assert.Equal(0f, At(1.25f).X, 3);
        Assert.Equal(0f, At(1.25f).Yaw, 3);
        // Tire marks must last almost to the end of the swing and be off by 1.4 s. They are
        // checked for a drift of zero width too.
        Assert.All(samples.Where(s => s.T < 1.2f), s => Assert.True(s.Marks));
        Assert.False(samples[^1].Marks);
        Assert.All(samples, s => Assert.InRange(s.X, -sideways - 1e-4f, sideways + 1e-4f));
    }

    /// <summary>
    /// The speed question gets its handler when the last drift phase begins, between 0.7 s and 0.8
    /// s, so asking earlier finds nobody.
    /// </summary>
    [Fact]
    public void The_car_answers_its_speed_only_from_the_last_phase_of_the_drift_and_no_longer_once_the_race_is_gone()
    {
        using var bed = new RaceTestBed();
        var director = bed.BuildTrack().Director;
        director.Car.carSpeed = 1000;
        director.Car.StartCar();
        bed.RunSeconds(0.7f);
        Assert.False(EventManager.followerSpeed.TryAsk(out _));
        bed.RunSeconds(0.1f);
        Assert.True(EventManager.followerSpeed.TryAsk(out float speed));
        Assert.Equal(160f, speed);
        Assert.Equal(1, EventManager.disableSpeedEffect.HandlerCount);

        // The handler removes itself when it runs, so the count drops from 1 to 0 and a second
        // raise would not reach this car.
        EventManager.disableSpeedEffect.Raise();
        Assert.False(director.Car.SpeedEffect!.ActiveSelf);
        Assert.Equal(0, EventManager.disableSpeedEffect.HandlerCount);
        // Disabling the director has to withdraw the speed handler; the bus is static and would
        // otherwise go on asking a car whose race is gone.
        director.Enabled = false;
        Assert.False(EventManager.followerSpeed.TryAsk(out _));
    }

    /// <summary>
    /// Smoke is revs / 20, capped at 50. Tilt is 10 + 35 * revs / 1000, capped at 45, so 500 revs
    /// give 25 and 27.5. At 0 revs the computed tilt is still 10, but the body is levelled instead
    /// of being tilted by it.
    /// </summary>
    [Theory]
    [InlineData(500, 25f, 27.5f)]
    [InlineData(1000, 50f, 45f)]
    [InlineData(4000, 50f, 45f)]
    [InlineData(0, 0f, 10f)]
    public void Revs_thicken_the_smoke_and_rear_the_body_up_and_a_gauge_at_rest_levels_it(int revs, float smoke, float tilt)
    {
        using var bed = new RaceTestBed();
        var car = bed.BuildTrack().Director.Car;
        car.OnSpeedUpdated(revs);
        Assert.Equal(smoke, car.SmokeRate, 3);
        Assert.Equal(smoke, car.effect!.GetFloat(Car.SmokeRateInput), 3);
        Assert.Equal(tilt, car.maxMaxRotation, 3);
        bed.RunSeconds(0.35f);
        // Euler angles may be reported as 0 to 360, so a body reared up by 45 can read 315.
        // DeltaAngle turns that into -45 before the comparison.
        float pitch = Angles.DeltaAngle(0f, car.CarRotator!.LocalEulerAngles.X);
        Assert.Equal(revs > 0 ? -tilt : 0f, pitch, 1);
    }

    /// <summary>
    /// Before the launch two tires turn by 30 degrees a frame at 300 revs, in opposite local
    /// directions.
    /// </summary>
    [Fact]
    public void While_revving_only_the_first_two_tires_spin_and_after_the_launch_all_four_do()
    {
        using var bed = new RaceTestBed();
        var car = bed.BuildTrack().Director.Car;
        car.carSpeed = 300;
        var before = car.Tires.Select(t => t.Transform.LocalRotation).ToArray();
        var pitch = car.Tires.Select(t => t.Transform.LocalEulerAngles.X).ToArray();
        bed.Step();
        // ToArray fixes the result now. The lambda captures the variable "before", which is
        // assigned again further down, so a lazy query would compare against the later rotations.
        var spun = car.Tires.Select((t, i) => t.Transform.LocalRotation != before[i]).ToArray();
        Assert.Equal(new[] { true, true, false, false }, spun);
        Assert.Equal(30f, Angles.DeltaAngle(pitch[0], car.Tires[0].Transform.LocalEulerAngles.X), 2);
        Assert.Equal(-30f, Angles.DeltaAngle(pitch[1], car.Tires[1].Transform.LocalEulerAngles.X), 2);

        car.StartCar();
        before = car.Tires.Select(t => t.Transform.LocalRotation).ToArray();
        bed.Step();
        Assert.All(car.Tires.Select((t, i) => t.Transform.LocalRotation != before[i]), Assert.True);

        // With no tires at all, a frame only has to run without throwing.
        car.Tires = [];
        bed.Step();
    }

    /// <summary>
    /// Green comes at 0.5 s, so a tap at about 0.45 s leaves the needle hardly any time to rise.
    /// The revs jump at once from 120 to 184 and give a top speed of 94.72, while the needle is
    /// still near its rest of 13. The drift is therefore under 0.05 units wide.
    /// </summary>
    [Fact]
    public void A_tap_just_before_green_sets_the_speed_at_once_while_the_drift_is_as_wide_as_the_needle_got()
    {
        using var bed = new RaceTestBed();
        var director = bed.BuildTrack(new RaceTrackSetup { RedLamps = 0 }).Director;
        director.StartLightCoroutine();
        bed.RunSeconds(0.44f);
        bed.Input.Hold(new Vector2(10f, 10f));
        bed.Step();
        Assert.Equal(184, director.Car.carSpeed);
        Assert.True(bed.Runner.RunUntil(() => director.inputState == InputState.Watching, 1f));
        Assert.Equal(80f + 80f * 0.184f, director.Car.MaxSpeed, 3);
        float needle = director.EngineSpeedCounter.Needle!.Transform.LocalEulerAngles.Z;
        Assert.InRange(needle, 13.5f, 20f);
        Assert.Equal(1.5f * (needle - 13f) / 239f, director.Car.xPositionDrift, 3);
    }

    /// <summary>
    /// One early step has fallen away again by the time green comes at 2.6 s. The launch then uses
    /// the gauge's lowest value, 120, which gives 89.6.
    /// </summary>
    [Fact]
    public void A_launch_after_the_needle_fell_back_to_rest_uses_the_lowest_value_of_the_engine_gauge()
    {
        using var bed = new RaceTestBed();
        var director = bed.BuildTrack(new RaceTrackSetup { RedLamps = 3 }).Director;
        director.StartLightCoroutine();
        bed.RunSeconds(0.2f);
        director.EngineSpeedCounter.IncreaseSpeed(false);
        Assert.True(bed.Runner.RunUntil(() => director.inputState == InputState.Watching, 3f));
        Assert.Equal(director.EngineSpeedCounter.MinCounter, director.Car.carSpeed);
        Assert.Equal(80f + 80f * 0.12f, director.Car.MaxSpeed, 3);
    }

    /// <summary>
    /// RotateTires must not assume four tires. With none, the final check has nothing to compare,
    /// so that row only shows that the call does not throw.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_car_with_fewer_than_four_tires_spins_the_ones_it_has(int tires)
    {
        using var bed = new RaceTestBed();
        bed.BuildTrack();
        var car = bed.Car;
        // Take quietly returns fewer items when the array is shorter, so without this check the
        // row for four could test a smaller set.
        Assert.True(car.Tires.Length >= 4, $"the race car has {car.Tires.Length} tires");
        car.Tires = car.Tires.Take(tires).ToArray();
        var before = car.Tires.Select(t => t.Transform.LocalRotation).ToList();
        car.carSpeed = 100;

        car.RotateTires(false);

        Assert.All(car.Tires.Select((t, i) => (t, i)), x => Assert.NotEqual(before[x.i], x.t.Transform.LocalRotation));
    }
}
