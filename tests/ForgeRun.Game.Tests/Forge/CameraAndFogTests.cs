/*
 * Checks the parts that shape what the player sees: which view is active, camera shakes, moving
 * and turning rigs, the fog fade and the depth texture flag. Each test builds only the objects it
 * needs in a fresh ForgeTestBed, usually steps a frame so they can start, then acts through
 * EventManager or the component itself. Results are read from object activity, camera noise,
 * transforms and material values, and haptic pulses are read back from the bed's trace.
 */
using System.Numerics;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Forge;

/// <summary>The level's views, the shakes, the camera rigs and the fog.</summary>
public sealed class CameraAndFogTests
{
    private sealed record Views(CamHolder Holder, GameObject Start, GameObject Gameplay, GameObject Choosing, GameObject Fight, GameObject Ending);

    /// <summary>
    /// Builds five view objects, each with a virtual camera, and assigns them to the holder within
    /// a single Build call, so the holder has all its references before the first frame.
    /// </summary>
    private static Views MakeViews(ForgeTestBed bed) => bed.Build(e =>
    {
        GameObject View(string name)
        {
            var o = e.CreateObject(name);
            o.AddComponent<VirtualCamera>();
            return o;
        }
        var v = new Views(e.CreateObject("Cameras").AddComponent<CamHolder>(), View("Start"), View("Gameplay"), View("Choosing"), View("Fight"), View("Ending"));
        v.Holder.startCam = v.Start;
        v.Holder.gameplayCam = v.Gameplay;
        v.Holder.choosenCam = v.Choosing;
        v.Holder.fightCam = v.Fight;
        v.Holder.endingCam = v.Ending;
        return v;
    });

    [Fact]
    public void The_views_switch_on_the_start_the_choosing_area_and_the_fight()
    {
        using var bed = new ForgeTestBed();
        var v = MakeViews(bed);
        bed.Step();
        // All five views were created active, so Start being off here is the work of the holder's
        // first frame.
        Assert.False(v.Start.ActiveSelf);
        Assert.True(v.Gameplay.ActiveSelf);

        EventManager.choosingTrigger.Raise();
        Assert.Equal(new[] { false, false, true, false, false }, new[] { v.Start, v.Gameplay, v.Choosing, v.Fight, v.Ending }.Select(o => o.ActiveSelf));
        // Single also proves that neither the build nor the first frame sent a pulse of its own.
        Assert.Equal(new[] { "MediumImpact" }, bed.ArgsOf("invokeHaptic").Single());

        var car = bed.Engine.CreateObject("Car").Transform;
        // Fight is turned on by hand, so the later check shows that the switch leaves it on, not
        // that the switch turns it on.
        v.Fight.SetActive(true);
        var end = MakeEndCamera(bed);
        EventManager.switchFightCam.Raise(end.Transform, car);
        var orbit = end.GetComponent<VirtualCamera>()!;
        Assert.Same(car, orbit.Follow);
        Assert.Same(car, orbit.LookAt);
        Assert.True(end.ActiveSelf);
        Assert.False(v.Choosing.ActiveSelf);
        Assert.True(v.Fight.ActiveSelf);
        Assert.Equal(2, bed.Count("invokeHaptic"));
    }

    /// <summary>
    /// The object is handed over inactive, so finding it active after the switch proves that the
    /// event turned it on.
    /// </summary>
    private static GameObject MakeEndCamera(ForgeTestBed bed) => bed.Build(e =>
    {
        var o = e.CreateObject("End Camera");
        o.AddComponent<VirtualCamera>();
        o.SetActive(false);
        return o;
    });

    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(7f, 0.25f)]
    public void A_shake_holds_its_strength_for_its_time_then_stops(float intensity, float time)
    {
        using var bed = new ForgeTestBed();
        var shake = bed.Build(e =>
        {
            var o = e.CreateObject("View");
            o.AddComponent<VirtualCamera>();
            return o.AddComponent<CameraShake>();
        });
        bed.Step();
        EventManager.ShakeCam.Raise(intensity, time);
        float elapsed = 0f;
        // The loop covers only frames that end before the shake does, and the margin of 1e-4 keeps
        // rounding from letting in the last one. At 60 frames a second, for example, 0.25 s is 15
        // frames: the loop runs 14 and the step after it crosses the end.
        while (elapsed + bed.Runner.FrameTime < time - 1e-4f)
        {
            bed.Step();
            elapsed += bed.Runner.FrameTime;
            Assert.Equal(intensity, shake.cmvc!.NoiseAmplitudeGain);
        }
        bed.Step();
        Assert.Equal(0f, shake.cmvc!.NoiseAmplitudeGain);
        // The timer may stop slightly above zero through rounding, hence a tolerance instead of an
        // exact zero.
        Assert.True(shake.shakeTimer <= 1e-5f);
    }

    [Fact]
    public void A_short_knock_shakes_lightly_for_a_moment_and_pulses_once()
    {
        using var bed = new ForgeTestBed();
        var shake = bed.Build(e =>
        {
            var o = e.CreateObject("View");
            o.AddComponent<VirtualCamera>();
            return o.AddComponent<CameraShake>();
        });
        bed.Step();
        shake.ShakeCam();
        Assert.Equal(0.15f, shake.cmvc!.NoiseAmplitudeGain);
        Assert.Equal(new[] { "RigidImpact" }, bed.ArgsOf("invokeHaptic").Single());
        // The knock lasts nine default frames: still at full strength after eight, back to zero
        // after the ninth.
        bed.Step(8);
        Assert.Equal(0.15f, shake.cmvc.NoiseAmplitudeGain);
        bed.Step();
        Assert.Equal(0f, shake.cmvc.NoiseAmplitudeGain);
    }

    [Fact]
    public void A_drifting_rig_moves_steadily_and_a_turning_rig_turns_towards_its_target_without_moving()
    {
        using var bed = new ForgeTestBed();
        var (drift, turn, target) = bed.Build(e =>
        {
            var d = e.CreateObject("Drift").AddComponent<CameraTranslator>();
            d.translationVector = new Vector3(1f, 0f, 2f);
            d.translatingSpeed = 3f;
            var t = e.CreateObject("Turn").AddComponent<TrainCamera>();
            var aim = e.CreateObject("Target").Transform;
            aim.Position = new Vector3(10f, 0f, 0f);
            t.target = aim;
            t.offset = new Vector3(0f, 0f, 0f);
            t.speed = 2f;
            return (d, t, aim);
        });
        bed.RunSeconds(1f);
        // The vector is scaled by the speed and not normalised first: (1, 0, 2) at speed 3 gives 3
        // along X and 6 along Z after one second.
        Assert.Equal(3f, drift.Transform.Position.X, 2);
        Assert.Equal(6f, drift.Transform.Position.Z, 2);
        bed.RunSeconds(3f);
        Assert.Equal(Vector3.Zero, turn.Transform.Position);
        // By now the rig has had four seconds to turn. A dot product above 0.99 means it faces
        // within about eight degrees of the target on the X axis.
        Assert.True(Vector3.Dot(turn.Transform.Forward, Vector3.UnitX) > 0.99f);
        Assert.NotNull(target);
    }

    [Fact]
    public void The_fog_fades_from_full_to_none_in_a_second_and_starts_over_when_asked_again()
    {
        using var bed = new ForgeTestBed();
        var fog = bed.Build(e =>
        {
            var o = e.CreateObject("Fog");
            o.AddComponent<MeshRenderer>();
            o.AddComponent<FogController>();
            return o.GetComponent<MeshRenderer>()!;
        });
        bed.Step();
        EventManager.changeFogIntensity.Raise();
        bed.RunSeconds(0.5f);
        float half = fog.Material.GetFloat(FogController.IntensityProperty);
        // The range is wide on purpose: it asks only that the fade is under way, not that it
        // follows a particular curve.
        Assert.InRange(half, 0.05f, 0.95f);
        bed.RunSeconds(0.5f);
        Assert.Equal(0f, fog.Material.GetFloat(FogController.IntensityProperty));
        // The first fade has already finished here, so this covers a restart from zero and not an
        // interruption halfway.
        EventManager.changeFogIntensity.Raise();
        bed.Step();
        Assert.True(fog.Material.GetFloat(FogController.IntensityProperty) > 0.9f);
    }

    [Fact]
    public void The_depth_fix_adds_the_depth_texture_and_keeps_the_other_modes()
    {
        using var bed = new ForgeTestBed();
        var camera = bed.Build(e =>
        {
            var o = e.CreateObject("Camera");
            var c = o.AddComponent<Camera>();
            // The mode is set before the fix is added, so a fix that overwrote the modes would
            // lose MotionVectors and fail the test. No frame is stepped, so the depth flag must be
            // there once Build returns.
            c.DepthTextureMode = DepthTextureMode.MotionVectors;
            o.AddComponent<FixMobileDepth>();
            return c;
        });
        Assert.Equal(DepthTextureMode.MotionVectors | DepthTextureMode.Depth, camera.DepthTextureMode);
    }
}
