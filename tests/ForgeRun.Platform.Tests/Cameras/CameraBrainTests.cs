/*
 * Checks how the brain on the main camera picks a live virtual camera and moves the real camera to
 * its view, by cut or by blend. The tests create the main camera and some views, step the headless
 * engine, and compare the camera's transform and lens with numbers worked out by hand. A new view
 * takes effect only in the next frame, so a Step between two views decides which one is blended
 * from. Blend checks count frames of 1/60 s, and the frame that starts a blend still shows the old
 * view at weight 0.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Cameras;

public class CameraBrainTests
{
    private readonly HeadlessRunner _runner = new();
    private Engine Engine => _runner.Engine;

    /// <summary>
    /// Both components share one object, so the transform the tests read is the one the brain
    /// drives.
    /// </summary>
    private (Camera Camera, CameraBrain Brain) MainCamera()
    {
        var obj = Engine.CreateObject("Main Camera");
        var camera = obj.AddComponent<Camera>();
        var brain = obj.AddComponent<CameraBrain>();
        return (camera, brain);
    }

    /// <summary>
    /// The object is active while it is being built and switched off only at the end. A view made
    /// with active false therefore becomes a candidate only when a test activates it later.
    /// </summary>
    private VirtualCamera View(string name, Vector3 position, float fieldOfView = 60f, bool active = true)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        var cam = obj.AddComponent<VirtualCamera>();
        cam.FieldOfView = fieldOfView;
        obj.SetActive(active);
        return cam;
    }

    /// <summary>
    /// With equal priorities the later activation wins, so gameplay takes over from start. A
    /// priority of 20 then beats the later activation, and switching start off lets gameplay, which
    /// is still active, become live again.
    /// </summary>
    [Fact]
    public void The_last_activated_camera_of_equal_priority_is_live_and_a_higher_priority_outranks_it()
    {
        var (_, brain) = MainCamera();
        var start = View("start", new Vector3(0, 1, 0));
        var gameplay = View("gameplay", new Vector3(0, 2, 0), active: false);
        _runner.Step();
        Assert.Same(start, brain.LiveCamera);

        gameplay.GameObject.SetActive(true);
        _runner.Step();
        Assert.Same(gameplay, Engine.LiveVirtualCamera);

        start.Priority = 20;
        _runner.Step();
        Assert.Same(start, brain.LiveCamera);

        start.GameObject.SetActive(false);
        _runner.Step();
        Assert.Same(gameplay, brain.LiveCamera);
    }

    /// <summary>
    /// There is no earlier view to blend from, so the default blend must not be used and the first
    /// frame has to match the view exactly.
    /// </summary>
    [Fact]
    public void The_first_live_camera_shows_at_once_without_a_blend()
    {
        var (camera, brain) = MainCamera();
        View("only", new Vector3(3, 4, 5), fieldOfView: 40f);
        _runner.Step();

        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(3, 4, 5), camera.Transform.Position);
        Assert.Equal(40f, camera.FieldOfView);
    }

    [Theory]
    [InlineData(CameraBlendStyle.EaseInOut, 1f)]
    [InlineData(CameraBlendStyle.Linear, 0.5f)]
    [InlineData(CameraBlendStyle.EaseOut, 2f)]
    public void A_blend_moves_the_view_steadily_towards_the_new_camera_and_ends_exactly_on_it(CameraBlendStyle style, float duration)
    {
        var (camera, brain) = MainCamera();
        brain.DefaultBlend = new CameraBlend(style, duration);
        View("from", new Vector3(0, 0, 0), fieldOfView: 60f);
        // Makes "from" live before "to" exists. Without this frame "to" would be the first live
        // camera and would show without a blend.
        _runner.Step();
        var to = View("to", new Vector3(10, 0, 0), fieldOfView: 90f);
        to.Transform.Rotation = Angles.Euler(0, 90, 0);

        // This frame starts the blend at weight 0, so the camera has not left x = 0 yet.
        _runner.Step();
        Assert.True(brain.IsBlending);
        float last = camera.Transform.Position.X;
        Assert.Equal(0f, last, 3);

        // A blend of 0.5 s is 30 frames after the starting one. The loop runs 29 of them, during
        // which the view may not go back or arrive early, and the step after the loop is the 30th,
        // which ends the blend.
        int frames = (int)MathF.Round(duration * 60f);
        for (int i = 1; i < frames; i++)
        {
            _runner.Step();
            float x = camera.Transform.Position.X;
            Assert.True(x >= last && x < 10f, $"frame {i}: x {x} after {last}");
            last = x;
        }
        Assert.True(brain.IsBlending);
        _runner.Step();

        Assert.False(brain.IsBlending);
        // The comparison is exact, so the finished blend has to give the new camera's own values
        // and not an interpolation that stops just short of them.
        Assert.Equal(new Vector3(10, 0, 0), camera.Transform.Position);
        Assert.Equal(90f, camera.FieldOfView);
        // The dot product of two unit quaternions is 1 when they are the same rotation, which
        // leaves room for rounding where comparing components would not.
        Assert.True(Quaternion.Dot(to.State.Rotation, camera.Transform.Rotation) > 0.99999f);
    }

    [Fact]
    public void Half_way_through_the_default_blend_the_view_is_half_way_and_the_lens_widens_with_it()
    {
        var (camera, brain) = MainCamera();
        View("from", Vector3.Zero, fieldOfView: 60f);
        _runner.Step();
        View("to", new Vector3(0, 0, 8), fieldOfView: 80f);
        // The first of the 31 frames starts the blend and the other 30 run 0.5 s of it. At weight
        // 0.5 the position is 8 * 0.5 = 4 and the lens is 60 + 20 * 0.5 = 70.
        _runner.Step(31);

        Assert.Equal(0.5f, brain.BlendWeight, 3);
        Assert.Equal(4f, camera.Transform.Position.Z, 2);
        Assert.Equal(70f, camera.FieldOfView, 2);
    }

    [Fact]
    public void A_camera_with_a_cut_blend_in_shows_at_once()
    {
        var (camera, brain) = MainCamera();
        View("from", Vector3.Zero);
        _runner.Step();
        var to = View("to", new Vector3(5, 0, 0));
        // The blend set on the incoming camera takes the place of the brain's default. It must be
        // set before the next Step, which is when the switch is made.
        to.BlendIn = CameraBlend.Cut;
        _runner.Step();

        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(5, 0, 0), camera.Transform.Position);
    }

    [Fact]
    public void Switching_during_a_blend_starts_from_what_is_on_screen_without_a_jump()
    {
        var (camera, brain) = MainCamera();
        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.Linear, 1f);
        View("a", Vector3.Zero);
        _runner.Step();
        View("b", new Vector3(10, 0, 0));
        _runner.Step(31);
        Vector3 midway = camera.Transform.Position;

        View("c", new Vector3(0, 10, 0));
        // The new blend starts at weight 0 from the mixed pose on screen. Starting from either a
        // or b would make the camera jump by about 5 units.
        _runner.Step();

        Assert.Equal(midway, camera.Transform.Position);
        _runner.Step(60);
        Assert.Equal(new Vector3(0, 10, 0), camera.Transform.Position);
    }

    /// <summary>
    /// The brain puts the view on its rig and leaves the camera's local position alone. The
    /// camera's world position is then the view plus the local offset, so code that shakes the main
    /// camera does not fight with the brain.
    /// </summary>
    [Fact]
    public void A_shake_of_the_main_camera_own_position_shows_on_top_of_the_view()
    {
        var (camera, brain) = MainCamera();
        View("view", new Vector3(0, 5, -10));
        _runner.Step();
        camera.Transform.LocalPosition = new Vector3(0.3f, 0, 0);
        _runner.Step();

        Assert.Equal(new Vector3(0.3f, 5, -10), camera.Transform.Position);
        Assert.Equal(new Vector3(0, 5, -10), brain.Rig!.Position);
    }

    [Fact]
    public void After_a_frame_with_no_live_camera_the_next_one_blends_in_from_the_last_view()
    {
        var (camera, brain) = MainCamera();
        var first = View("first", new Vector3(0, 0, 0));
        _runner.Step();
        // With no live camera left, the real camera stays where it was, and that last view is what
        // the second camera blends from: half of 6 is 3.
        first.GameObject.SetActive(false);
        _runner.Step();
        Assert.Null(brain.LiveCamera);
        Assert.Equal(Vector3.Zero, camera.Transform.Position);

        View("second", new Vector3(6, 0, 0));
        _runner.Step(31);
        Assert.True(brain.IsBlending);
        Assert.Equal(3f, camera.Transform.Position.X, 2);
    }

    [Fact]
    public void The_old_view_keeps_following_its_target_while_the_blend_leaves_it()
    {
        var (camera, brain) = MainCamera();
        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.Linear, 1f);
        var car = Engine.CreateObject("car").Transform;
        var chase = View("chase", Vector3.Zero);
        chase.Follow = car;
        chase.FollowOffset = new Vector3(0, 0, -5);
        _runner.Step();

        // The chase object is inactive from here on, but its view must still be worked out while
        // the blend leaves it. A view frozen at z = -5 would give -2.5 at half weight and not 7.5.
        chase.GameObject.SetActive(false);
        View("side", new Vector3(10, 0, 0));
        _runner.Step();
        car.Position = new Vector3(0, 0, 20);
        _runner.Step(30);

        // Half of the chase view (now at z = 15) and half of the side view (z = 0).
        Assert.Equal(7.5f, camera.Transform.Position.Z, 2);
    }

    /// <summary>
    /// A blend belongs to a change of live camera. A new field of view on the camera that is
    /// already live must reach the lens in the next frame.
    /// </summary>
    [Fact]
    public void A_change_of_the_live_camera_lens_shows_at_once()
    {
        var (camera, _) = MainCamera();
        var race = View("race", Vector3.Zero, fieldOfView: 60f);
        _runner.Step();
        race.FieldOfView = 96f;
        _runner.Step();

        Assert.Equal(96f, camera.FieldOfView);
    }

    [Fact]
    public void A_camera_activated_again_goes_straight_to_its_place_without_old_damping()
    {
        MainCamera();
        var target = Engine.CreateObject("target").Transform;
        var cam = View("cam", Vector3.Zero);
        cam.Follow = target;
        cam.FollowOffset = Vector3.Zero;
        cam.FollowDamping = new Vector3(2f);
        _runner.Step();
        cam.GameObject.SetActive(false);
        // The target moves while the camera is off. If the damping carried on from the old
        // position, the first frame after activation would cover only part of the 50 units.
        target.Position = new Vector3(0, 0, 50);
        _runner.Step();

        cam.GameObject.SetActive(true);
        _runner.Step();
        Assert.Equal(new Vector3(0, 0, 50), cam.State.Position);
    }

    [Fact]
    public void A_position_shake_tween_on_the_main_camera_shows_while_the_view_follows_and_settles_back_on_it()
    {
        var (camera, brain) = MainCamera();
        var car = Engine.CreateObject("car").Transform;
        var chase = View("chase", Vector3.Zero);
        chase.Follow = car;
        chase.FollowOffset = new Vector3(0, 3, -6);
        _runner.Step();

        camera.Transform.ShakePosition(0.5f, strength: 10f);
        float largest = 0f;
        for (int i = 0; i < 30; i++)
        {
            car.Position += new Vector3(0, 0, 1f);
            _runner.Step();
            // Measured against the brain's output and not a fixed point, so the car's movement of
            // one unit a frame is not counted as shake.
            largest = MathF.Max(largest, Vector3.Distance(camera.Transform.Position, brain.Output.Position));
        }
        // The 30 frames cover the 0.5 s of the tween. After this one the local offset must be gone
        // and the camera exactly on the view.
        _runner.Step();

        Assert.True(largest > 1f, $"the shake moved the view by {largest} at most");
        Assert.Equal(car.Position + new Vector3(0, 3, -6), camera.Transform.Position);
    }
}
