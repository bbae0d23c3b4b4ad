/*
 * Checks the SuspensionJoint that ties a wheel body to a chassis body by a spring, a damper and a
 * force cap. Build sets up one wheel under a chassis that can only move vertically, and the tests
 * let it settle and compare the joint's Offset with weight over stiffness. Offset is positive when
 * the wheel is pressed up towards the chassis and negative when it hangs. A last test puts four
 * such wheels under a free car and drives it.
 */
using System.Numerics;
using ForgeRun.Platform;
using static ForgeRun.Platform.Tests.Physics.PhysicsScene;

namespace ForgeRun.Platform.Tests.Physics;

public class SuspensionJointTests
{
    /// <summary>
    /// A 100 kg chassis at y = 1 that may only move up and down, on one wheel (a child object with a
    /// body of its own) of radius 0.4 standing on the ground.
    /// </summary>
    private static (HeadlessRunner Run, Rigidbody Chassis, Rigidbody Wheel, SuspensionJoint Joint) Build(JointDrive drive, float wheelMass = 10f, bool onGround = true)
    {
        var run = new HeadlessRunner(new EngineOptions(), frameTime: 0.02f);
        var engine = run.Engine;
        if (onGround) Box(engine, "ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var car = Box(engine, "chassis", new Vector3(0, 1, 0), new Vector3(2, 0.5f, 4));
        var chassis = Body(car, mass: 100f);
        // With a single wheel the chassis would tip over or drift, so only its height is left
        // free.
        chassis.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        var wheelObj = engine.CreateObject("wheel", car.Transform);
        // Puts the wheel at y = 1 - 0.6 = 0.4, its own radius, so it just touches the ground with
        // the spring at zero offset.
        wheelObj.Transform.LocalPosition = new Vector3(0, -0.6f, 0);
        wheelObj.AddComponent<SphereCollider>().Radius = 0.4f;
        var wheel = Body(wheelObj, mass: wheelMass);
        var joint = wheelObj.AddComponent<SuspensionJoint>();
        joint.ConnectedBody = chassis;
        joint.Travel = 0.3f;
        joint.VerticalDrive = drive;
        return (run, chassis, wheel, joint);
    }

    [Theory]
    [InlineData(10000f, 100f)]
    [InlineData(20000f, 2000f)]
    public void The_spring_carries_the_chassis_with_a_sag_of_weight_over_stiffness(float spring, float damper)
    {
        var (run, chassis, wheel, joint) = Build(new JointDrive(spring, damper, float.MaxValue));

        run.RunSeconds(6f);

        // The spring carries only the 100 kg chassis, as the wheel's weight rests on the ground.
        // For 10000 N/m the sag is 0.098 m and the chassis ends near 0.902.
        float sag = 100f * 9.81f / spring;
        Assert.Equal(1f - sag, chassis.Transform.Position.Y, 2);
        Assert.Equal(0.4f, wheel.Transform.Position.Y, 2);
        Assert.Equal(sag, joint.Offset, 2);
    }

    [Fact]
    public void A_spring_too_stiff_for_the_step_on_a_light_hanging_wheel_settles_instead_of_blowing_up()
    {
        // Taken at face value, this damper would remove 800 * 0.02 / 0.5 = 32 times the wheel's
        // speed in one step and fling it back harder each time. The joint has to stay stable all
        // the same.
        var (run, chassis, wheel, joint) = Build(new JointDrive(8000f, 800f, float.MaxValue), wheelMass: 0.5f, onGround: false);
        // There is no ground here, so a kinematic chassis is what holds the assembly up.
        chassis.IsKinematic = true;

        run.RunSeconds(3f);

        Assert.True(float.IsFinite(wheel.Transform.Position.Y));
        // The wheel's weight stretches the spring by only 0.5 * 9.81 / 8000, about 0.0006 m, so
        // the offset sits just below zero.
        Assert.InRange(joint.Offset, -0.01f, 0f);
        Assert.True(wheel.Velocity.Length() < 0.01f, $"still moving at {wheel.Velocity}");
    }

    [Fact]
    public void A_spring_capped_below_the_weight_lets_the_chassis_sink_to_the_end_of_its_travel()
    {
        // The cap of 500 N is about half the chassis weight of 981 N, so the spring cannot hold it
        // and the end of the 0.3 m travel has to.
        var (run, chassis, _, joint) = Build(new JointDrive(10000f, 100f, 500f));

        run.RunSeconds(6f);

        // The margin above 0.3 lets the stop give a little; the chassis height below is the same
        // range taken from 1.
        Assert.InRange(joint.Offset, 0.28f, 0.33f);
        Assert.InRange(chassis.Transform.Position.Y, 0.67f, 0.72f);
    }

    [Fact]
    public void A_hanging_wheel_spins_about_its_axle_only()
    {
        var (run, chassis, wheel, joint) = Build(new JointDrive(1000f, 100f, float.MaxValue), onGround: false);
        chassis.IsKinematic = true;
        run.RunSeconds(3f);
        // Here the spring carries the 10 kg wheel instead of the chassis, and the sign turns:
        // about -0.098 m.
        Assert.Equal(-10f * 9.81f / 1000f, joint.Offset, 2);

        // The axle runs along x. The same spin is given about y, which the joint must take away
        // within five steps while leaving x turning.
        wheel.AngularVelocity = new Vector3(5, 5, 0);
        run.Step(5);

        Assert.True(MathF.Abs(wheel.AngularVelocity.X) > 1f, $"spin {wheel.AngularVelocity}");
        Assert.InRange(wheel.AngularVelocity.Y, -0.2f, 0.2f);
    }

    [Fact]
    public void A_four_wheeled_car_settles_on_its_springs_and_rolls_when_driven()
    {
        var run = new HeadlessRunner(new EngineOptions(), frameTime: 0.02f);
        var engine = run.Engine;
        Box(engine, "ground", new Vector3(0, -0.5f, 100), new Vector3(40, 1, 300));
        var car = Box(engine, "car", new Vector3(0, 0.84f, 0), new Vector3(2, 0.6f, 4));
        var chassis = Body(car, mass: 1000f);
        // An empty object between car and wheels, so the joints must work from ConnectedBody
        // rather than from the direct parent. The wheels end up at 0.84 - 0.5 = 0.34, their
        // radius, touching the ground.
        var wheels = engine.CreateObject("wheels", car.Transform);
        wheels.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var spinning = new List<Rigidbody>();
        foreach (var (x, z) in new[] { (-1f, 1.5f), (1f, 1.5f), (-1f, -1.5f), (1f, -1.5f) })
        {
            var wheel = engine.CreateObject("wheel", wheels.Transform);
            wheel.Transform.LocalPosition = new Vector3(x, 0, z);
            wheel.AddComponent<SphereCollider>().Radius = 0.34f;
            spinning.Add(Body(wheel, mass: 20f));
            var joint = wheel.AddComponent<SuspensionJoint>();
            joint.ConnectedBody = chassis;
            joint.VerticalDrive = new JointDrive(10000f, 3000f, float.MaxValue);
        }

        run.RunSeconds(3f);
        float restY = car.Transform.Position.Y;
        // The springs start unloaded, so the car sinks by 250 * 9.81 / 10000, about 0.245 m, to
        // roughly 0.595.
        float expectedY = 0.84f - 250f * 9.81f / 10000f; // a quarter of the weight on each spring
        Assert.InRange(restY, expectedY - 0.01f, expectedY + 0.01f);
        Assert.True(chassis.Velocity.Length() < 0.05f, $"not settled: {chassis.Velocity}");

        var drive = car.AddComponent<ForwardDrive>();
        drive.Speed = 20f;
        run.RunSeconds(2f);

        // 20 m/s for 2 s is 40 m, with some margin; the ground reaches to z = 250.
        Assert.InRange(car.Transform.Position.Z, 35f, 45f);
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.98f, $"tipped: up {car.Transform.Up}");
        Assert.InRange(car.Transform.Position.Y, restY - 0.1f, restY + 0.1f);
        // Rolling without slip towards +z needs a spin about +x of speed over radius, 20 / 0.34 or
        // about 59 rad/s. The 30 percent either way allows some slip. Nothing drives the wheels,
        // so the spin can come only from the ground.
        Assert.All(spinning, w => Assert.InRange(w.AngularVelocity.X, 0.7f * 20f / 0.34f, 1.3f * 20f / 0.34f));
    }

    /// <summary>Holds the body's forward speed along world z, as a raycast car's throttle does.</summary>
    private sealed class ForwardDrive : Component
    {
        public float Speed { get; set; }

        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            var v = rb.Velocity;
            // Only z is overwritten; keeping y leaves the springs free to move the chassis up and
            // down.
            rb.Velocity = new Vector3(v.X, v.Y, Speed);
        }
    }
}
