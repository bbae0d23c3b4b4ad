/*
 * Checks the pose a virtual camera works out for itself: following with an offset, damping, a
 * lowest height, orbiting and noise. Apart from the last test no real camera or brain is present,
 * and the results are read from the camera's State after a Step. Targets are moved between steps,
 * so the first Step sets the starting pose and later ones show the reaction.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Cameras;

public class VirtualCameraTests
{
    private readonly HeadlessRunner _runner = new();
    private Engine Engine => _runner.Engine;

    /// <summary>
    /// The target is both followed and looked at, so the offset alone decides the viewing direction
    /// once the camera has caught up.
    /// </summary>
    private (VirtualCamera Camera, Transform Target) FollowingCamera(Vector3 offset, Vector3 damping)
    {
        var target = Engine.CreateObject("target").Transform;
        var cam = Engine.CreateObject("cam").AddComponent<VirtualCamera>();
        cam.Follow = target;
        cam.LookAt = target;
        cam.FollowOffset = offset;
        cam.FollowDamping = damping;
        return (cam, target);
    }

    [Fact]
    public void Without_damping_the_camera_keeps_its_offset_and_looks_at_the_target()
    {
        var (cam, target) = FollowingCamera(new Vector3(0, 3, -6), Vector3.Zero);
        _runner.Step();
        target.Position = new Vector3(2, 0, 40);
        _runner.Step();

        Assert.Equal(new Vector3(2, 3, 34), cam.State.Position);
        Assert.Equal(new Vector3(2, 3, 34), cam.Transform.Position);
        Vector3 towards = Vector3.Normalize(new Vector3(0, -3, 6));
        Assert.True(Vector3.Dot(cam.State.Forward, towards) > 0.9999f);
    }

    /// <summary>
    /// The followed height would be -20 + 3 = -17, but the limit holds it at 1. From there the
    /// target is 21 below and 6 ahead, so the forward vector's Y is about -0.96. Clearing the limit
    /// lets the camera drop to -17.
    /// </summary>
    [Fact]
    public void A_camera_with_a_lowest_height_follows_a_falling_target_down_to_it_and_looks_down_from_there()
    {
        var (cam, target) = FollowingCamera(new Vector3(0, 3, -6), Vector3.Zero);
        cam.LowestHeight = 1f;
        _runner.Step();
        target.Position = new Vector3(0, -20, 4);
        _runner.Step();

        Assert.Equal(new Vector3(0, 1, -2), cam.State.Position);
        Assert.True(cam.State.Forward.Y < -0.9f, "the view looks down at the target");
        cam.LowestHeight = null;
        _runner.Step();
        Assert.Equal(new Vector3(0, -17, -2), cam.State.Position);
    }

    [Fact]
    public void Damping_closes_the_gap_gradually_with_one_percent_left_after_the_damping_time()
    {
        var (cam, target) = FollowingCamera(new Vector3(0, 0, -5), new Vector3(0, 0, 0.5f));
        _runner.Step();
        target.Position = new Vector3(0, 0, 10);

        // The goal moves from z = -5 to z = 5, a gap of 10. The first damped frame must leave the
        // start without reaching the goal.
        _runner.Step();
        float firstFrame = cam.State.Position.Z;
        Assert.InRange(firstFrame, -5f + 0.1f, 5f - 0.1f);

        // With the frame above this makes 30 frames, or 0.5 s, which is the damping time. One
        // percent of the gap of 10 is left, so z is 5 - 0.1 = 4.9.
        _runner.Step(29);
        Assert.Equal(5f - 0.1f, cam.State.Position.Z, 2);
        _runner.RunSeconds(2f);
        Assert.Equal(5f, cam.State.Position.Z, 3);
    }

    /// <summary>
    /// A quarter turn about the vertical axis carries "behind" from -Z to -X, so an offset of -6 in
    /// Z ends up in X. World space ignores the turn. The target has no pitch or roll, so Target and
    /// TargetHeading agree here.
    /// </summary>
    [Theory]
    [InlineData(FollowSpace.World, 0f, -6f)]
    [InlineData(FollowSpace.Target, -6f, 0f)]
    [InlineData(FollowSpace.TargetHeading, -6f, 0f)]
    public void The_offset_is_measured_in_the_chosen_frame_of_a_turned_target(FollowSpace space, float x, float z)
    {
        var (cam, target) = FollowingCamera(new Vector3(0, 2, -6), Vector3.Zero);
        cam.FollowSpace = space;
        target.Rotation = Angles.Euler(0, 90, 0);
        _runner.Step();

        Assert.Equal(x, cam.State.Position.X, 3);
        Assert.Equal(2f, cam.State.Position.Y, 3);
        Assert.Equal(z, cam.State.Position.Z, 3);
    }

    [Fact]
    public void Orbit_angle_and_speed_swing_the_camera_around_the_target()
    {
        var (cam, _) = FollowingCamera(new Vector3(0, 0, -4), Vector3.Zero);
        cam.OrbitSpeed = 90f;
        // 90 degrees a second over 60 frames is 1.5 degrees a frame, and a full quarter turn
        // swings the offset from (0, 0, -4) to (-4, 0, 0).
        _runner.RunSeconds(1f);

        Assert.Equal(90f, cam.OrbitAngle, 1);
        Assert.Equal(-4f, cam.State.Position.X, 2);
        Assert.Equal(0f, cam.State.Position.Z, 2);
    }

    [Fact]
    public void Noise_shakes_the_view_by_the_gain_and_stops_when_the_gain_is_zero()
    {
        var cam = Engine.CreateObject("cam").AddComponent<VirtualCamera>();
        cam.Transform.Position = new Vector3(0, 5, 0);
        float largest = 0f;
        cam.NoiseAmplitudeGain = 2f;
        for (int i = 0; i < 30; i++)
        {
            _runner.Step();
            largest = MathF.Max(largest, Vector3.Distance(cam.State.Position, new Vector3(0, 5, 0)));
        }
        // The lower bound proves that the view moves at all. The upper one is the gain times the
        // length of the per-axis amplitudes, plus a little for rounding.
        Assert.InRange(largest, 0.02f, 2f * cam.NoisePositionAmplitude.Length() + 1e-4f);
        // Noise goes into State only. If it were written to the transform, the shakes would add up
        // and the camera would drift away.
        Assert.Equal(new Vector3(0, 5, 0), cam.Transform.Position);

        cam.NoiseAmplitudeGain = 0f;
        _runner.Step();
        Assert.Equal(new Vector3(0, 5, 0), cam.State.Position);
        Assert.Equal(Quaternion.Identity, cam.State.Rotation);
    }

    [Fact]
    public void A_shaking_live_camera_shakes_the_main_camera()
    {
        var main = Engine.CreateObject("Main Camera");
        main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>();
        var cam = Engine.CreateObject("cam").AddComponent<VirtualCamera>();
        // A frame without noise first shows that the main camera rests at the origin, so the
        // movement after the gain is raised comes from the shake.
        _runner.Step();
        Assert.Equal(Vector3.Zero, main.Transform.Position);

        cam.NoiseAmplitudeGain = 7f;
        _runner.Step(3);
        Assert.NotEqual(Vector3.Zero, main.Transform.Position);
    }
}
