/*
 * Exercises rotation tweens by turning an object in a headless engine and reading its angles back.
 * Each test makes its own object, starts a rotation and steps the runner, since angles change only
 * as frames pass. The tests pin three things: the way round that each mode takes, the time a turn
 * at a given speed needs, and the end pose of a world rotation below a turned parent.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Tweening;

public class RotationTweenTests
{
    private readonly HeadlessRunner _run = new();

    private Transform Needle(float z)
    {
        var needle = _run.Engine.CreateObject("needle").Transform;
        needle.LocalEulerAngles = new Vector3(0, 0, z);
        return needle;
    }

    /// <summary>
    /// 13 to 252 is +239 degrees, so the plain way is at 13 + 119.5 = 132.5 halfway; the short way
    /// is -121, giving 13 - 60.5 = -47.5, which reads back as 312.5.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.PlainDifference, 13f, 252f, 132.5f)] // forward through 239 degrees
    [InlineData(RotateMode.ShortestPath, 13f, 252f, 312.5f)]    // back through 121 degrees, past 0
    [InlineData(RotateMode.PlainDifference, 252f, 13f, 132.5f)]
    [InlineData(RotateMode.ShortestPath, 300f, 20f, 340f)]
    public void Halfway_through_a_turn_the_mode_decides_the_way(RotateMode mode, float from, float to, float halfway)
    {
        var needle = Needle(from);
        needle.LocalRotateTo(new Vector3(0, 0, to), 1f, mode).SetEase(Ease.Linear);
        _run.RunSeconds(0.5f);
        Assert.Equal(halfway, needle.LocalEulerAngles.Z, 1);
        _run.RunSeconds(0.5f);
        Assert.Equal(to, needle.LocalEulerAngles.Z, 2);
    }

    /// <summary>
    /// The expected seconds are the angle travelled over the speed: 239 / 100 = 2.39, 239 / 250 =
    /// 0.956, and by the short way 121 / 100 = 1.21.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.PlainDifference, 13f, 252f, 100f, 2.39f)]
    [InlineData(RotateMode.PlainDifference, 252f, 13f, 250f, 0.956f)]
    [InlineData(RotateMode.ShortestPath, 13f, 252f, 100f, 1.21f)]
    public void A_turn_at_a_speed_takes_the_angle_over_the_speed(RotateMode mode, float from, float to, float speed, float seconds)
    {
        var needle = Needle(from);
        bool done = false;
        var tween = needle.LocalRotateAtSpeed(new Vector3(0, 0, to), speed, mode).SetEase(Ease.Linear).OnComplete(() => done = true);
        _run.Step();
        Assert.Equal(seconds, tween.Duration, 3);
        Assert.True(_run.RunUntil(() => done, 5f));
        // The run stops at the end of a frame, so the clock may stand up to one frame past the
        // exact end.
        Assert.InRange(_run.Engine.Time.Elapsed, seconds - 1e-4f, seconds + 1f / 60f);
        Assert.Equal(to, needle.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_world_rotation_under_a_turned_parent_ends_at_the_world_angles()
    {
        var parent = _run.Engine.CreateObject("rig").Transform;
        parent.EulerAngles = new Vector3(0, 90, 0);
        var car = _run.Engine.CreateObject("car", parent).Transform;
        car.RotateTo(Vector3.Zero, 0.5f);
        _run.RunSeconds(0.5f);
        // A dot product near 1 means the same orientation; the car needs a local yaw of -90 to
        // cancel its parent's 90.
        Assert.True(Quaternion.Dot(car.Rotation, Quaternion.Identity) > 0.99999f);
    }
}
