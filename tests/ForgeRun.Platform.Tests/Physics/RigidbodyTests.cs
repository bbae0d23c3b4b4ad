/*
 * Checks how a Rigidbody answers forces, constraints, drag, contacts and direct writes to its
 * velocity or transform. StepRunner makes each frame one fixed step of 0.02 s, so expected speeds
 * and positions can be worked out from the number of steps. FloatingBall gives most tests a ball
 * free of gravity and angular drag that has already joined the world, and the tests then push it,
 * step and read it back. The contact tests build their own boxes and balls on a static floor.
 */
using System.Numerics;
using ForgeRun.Platform;
using static ForgeRun.Platform.Tests.Physics.PhysicsScene;

namespace ForgeRun.Platform.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Seconds per fixed step. The expected values are computed with it, so it must equal the step
    /// the engine uses; 50 steps make one second.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>Runs exactly one fixed step (frames of one fixed step each).</summary>
    private static HeadlessRunner StepRunner() => new(new EngineOptions(), frameTime: Step);

    private static Rigidbody FloatingBall(HeadlessRunner run, Vector3 position, float mass = 2f)
    {
        var ball = Ball(run.Engine, "ball", position, 0.5f);
        var rb = Body(ball, mass, gravity: false);
        // Without this a spin would fade, and tests that expect an exact turn or spin would miss
        // their figures.
        rb.AngularDrag = 0f;
        run.Step(); // the body joins the world
        return rb;
    }

    /// <summary>
    /// For 10 units on 2 kg over 0.02 s: Force gives 10 * 0.02 / 2 = 0.1 m/s, Acceleration ignores
    /// the mass and gives 0.2, Impulse ignores the step and gives 5, and VelocityChange ignores
    /// both and gives 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f * Step / 2f)]
    [InlineData(ForceMode.Acceleration, 10f * Step)]
    [InlineData(ForceMode.Impulse, 10f / 2f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_the_velocity_by_its_own_rule_in_the_next_step(ForceMode mode, float expectedSpeed)
    {
        var run = StepRunner();
        var rb = FloatingBall(run, Vector3.Zero, mass: 2f);

        rb.AddForce(new Vector3(10, 0, 0), mode);
        run.Step();

        Assert.Equal(expectedSpeed, rb.Velocity.X, 4);
        // The position already moves with the new speed in the step that applies the force; moving
        // first and accelerating afterwards would leave it at 0 here.
        Assert.Equal(expectedSpeed * Step, rb.Transform.Position.X, 4);
        run.Step();
        Assert.Equal(expectedSpeed, rb.Velocity.X, 4); // given once, not repeated
    }

    [Fact]
    public void A_force_off_the_centre_of_mass_also_turns_the_body_and_torque_spins_it()
    {
        var run = StepRunner();
        var rb = FloatingBall(run, Vector3.Zero);

        // The lever arm (0.5, 0, 0) crossed with the push (0, 0, 10) gives (0, -5, 0), hence the
        // negative spin about y. The torque below acts about x alone, so the two effects can be
        // checked apart.
        rb.AddForceAtPosition(new Vector3(0, 0, 10), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        rb.AddTorque(new Vector3(3, 0, 0), ForceMode.VelocityChange);
        run.Step();

        // The off-centre push still moves the centre of mass in full: 10 / 2 kg = 5 m/s.
        Assert.Equal(5f, rb.Velocity.Z, 4);
        Assert.True(rb.AngularVelocity.Y < -1f, $"spin about y was {rb.AngularVelocity.Y}");
        Assert.Equal(3f, rb.AngularVelocity.X, 4);
    }

    /// <summary>
    /// The speed is 100 * (1 - distance / 10), never below zero: at 2.5 m that is 75, at the radius
    /// 0, and at 14 m it stays 0 rather than turning into a pull.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(2.5f, 75f)]
    [InlineData(5f, 50f)]
    [InlineData(9f, 10f)]
    [InlineData(10f, 0f)]
    [InlineData(14f, 0f)]
    public void An_explosion_pushes_away_from_its_centre_falling_off_linearly_to_its_radius(float distance, float expectedSpeed)
    {
        var run = StepRunner();
        var centre = new Vector3(1, 2, 3);
        var away = Vector3.Normalize(new Vector3(1, 0, 1));
        var rb = FloatingBall(run, centre + away * distance, mass: 1f);

        rb.AddExplosionForce(100f, centre, 10f, ForceMode.VelocityChange);
        run.Step();

        Assert.Equal(expectedSpeed, rb.Velocity.Length(), 3);
        // At the centre there is no direction away from the explosion, and beyond the radius there
        // is no velocity to normalize, so the direction is checked only between the two.
        if (expectedSpeed > 0f && distance > 0f) Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(rb.Velocity), away), 4);
    }

    [Fact]
    public void An_explosion_in_force_mode_scales_with_the_step_and_the_mass()
    {
        var run = StepRunner();
        var rb = FloatingBall(run, new Vector3(0, 0, 5), mass: 4f);

        // No mode is passed, so this also fixes the default as Force. At 5 m of 100 the falloff is
        // 0.95, giving 40000 * 0.95 / 4 * 0.02 = 190 m/s.
        rb.AddExplosionForce(40000f, Vector3.Zero, 100f);
        run.Step();

        Assert.Equal(40000f * 0.95f / 4f * Step, rb.Velocity.Z, 1);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionX, 0)]
    [InlineData(RigidbodyConstraints.FreezePositionY, 1)]
    [InlineData(RigidbodyConstraints.FreezePositionZ, 2)]
    public void A_frozen_axis_stays_put_under_gravity_pushes_and_impulses(RigidbodyConstraints freeze, int axis)
    {
        var run = StepRunner();
        var start = new Vector3(1, 2, 3);
        var rb = FloatingBall(run, start);
        rb.UseGravity = true;
        // Rotation is frozen as well because the pushes below are off centre; the identity check
        // after the loop relies on it.
        rb.Constraints = freeze | RigidbodyConstraints.FreezeRotation;

        for (int i = 0; i < 20; i++)
        {
            // The point is taken from the current position because the body moves on with each
            // push; a fixed point would change the lever arm from step to step.
            rb.AddForceAtPosition(new Vector3(30, 30, 30), rb.Transform.Position + new Vector3(0.3f, 0.4f, 0), ForceMode.Impulse);
            run.Step();
        }

        Assert.Equal(Component(start, axis), Component(rb.Transform.Position, axis), 4);
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);
        // The two free axes must have moved, or a body that ignored every push would pass.
        for (int other = 0; other < 3; other++)
            if (other != axis) Assert.NotEqual(Component(start, other), Component(rb.Transform.Position, other), 1);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeRotationX, 0)]
    [InlineData(RigidbodyConstraints.FreezeRotationY, 1)]
    [InlineData(RigidbodyConstraints.FreezeRotationZ, 2)]
    public void A_frozen_rotation_axis_takes_no_spin_from_torques_or_off_centre_pushes(RigidbodyConstraints freeze, int axis)
    {
        var run = StepRunner();
        var rb = FloatingBall(run, Vector3.Zero);
        rb.Constraints = freeze;

        for (int i = 0; i < 10; i++)
        {
            rb.AddTorque(new Vector3(1, 1, 1), ForceMode.VelocityChange);
            // The lever arm crossed with the push is (-1.1, 1.0, 1.3), a turning effect about
            // every axis, so whichever axis is frozen has something to resist.
            rb.AddForceAtPosition(new Vector3(3, 2, 1), rb.Transform.Position + new Vector3(0.2f, -0.3f, 0.4f), ForceMode.Impulse);
            run.Step();
        }

        Assert.Equal(0f, Component(rb.AngularVelocity, axis), 4);
        // The spin has to survive on the free axes, which shows that the constraint removes one
        // component and not the whole rotation.
        for (int other = 0; other < 3; other++)
            if (other != axis) Assert.True(MathF.Abs(Component(rb.AngularVelocity, other)) > 1f, $"axis {other}: {rb.AngularVelocity}");
    }

    [Fact]
    public void Freezing_everything_stops_a_moving_body_where_it_is()
    {
        var run = StepRunner();
        var rb = FloatingBall(run, Vector3.Zero);
        rb.UseGravity = true;
        rb.Velocity = new Vector3(3, 0, 3);
        run.Step(10);
        // Taken after 0.2 s of flight, when the body is both sliding and falling, so freezing has
        // real velocity to cancel.
        var there = rb.Transform.Position;

        rb.Constraints = RigidbodyConstraints.FreezeAll;
        run.Step(10);

        // Compared without tolerance: not even a small drift in the ten steps after freezing is
        // accepted.
        Assert.Equal(there, rb.Transform.Position);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_moves_by_its_velocity_and_pushes_a_dynamic_one()
    {
        var run = StepRunner();
        var pusher = Box(run.Engine, "pusher", Vector3.Zero, Vector3.One);
        var kinematic = Body(pusher, kinematic: true);
        var crate = Box(run.Engine, "crate", new Vector3(2, 0, 0), Vector3.One);
        var dynamic = Body(crate, gravity: false);
        // Lets both bodies join the world before the impulse and the velocity are given.
        run.Step();

        kinematic.AddForce(new Vector3(0, 1000, 0), ForceMode.Impulse);
        kinematic.Velocity = new Vector3(2, 0, 0);
        run.Step(50); // one second

        // 2 m/s for 50 steps of 0.02 s is 2 m. Y stays at 0 although gravity is on by default and
        // a large upward impulse was given.
        Assert.Equal(2f, pusher.Transform.Position.X, 2);
        Assert.Equal(0f, pusher.Transform.Position.Y, 4);
        // The faces start 1 m apart, so the pusher reaches the crate after about half a second and
        // drives it on for the rest of the run.
        Assert.True(crate.Transform.Position.X > 2.5f, $"crate at {crate.Transform.Position}");
        Assert.True(dynamic.Velocity.X > 1f);
    }

    [Fact]
    public void A_body_falls_under_gravity_lands_on_a_static_collider_and_a_transform_set_by_code_moves_it()
    {
        var run = StepRunner();
        var crate = Box(run.Engine, "crate", new Vector3(0, 5, 0), Vector3.One);
        var rb = Body(crate);
        Box(run.Engine, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));

        run.Step(25); // half a second: about g t² / 2 = 1.2 m down
        Assert.InRange(crate.Transform.Position.Y, 3.6f, 3.9f);
        run.Step(150);
        // The floor's top is at y = 0, so a 1 m crate at rest has its centre at 0.5.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);

        // Written to a body that has had three seconds to land and settle. The next step must
        // start from here: x is kept and y loses only one step of falling.
        crate.Transform.Position = new Vector3(4, 3, 0);
        run.Step();
        Assert.Equal(4f, crate.Transform.Position.X, 3);
        Assert.InRange(crate.Transform.Position.Y, 2.9f, 3f);
    }

    [Fact]
    public void Drag_takes_speed_away_each_second_and_gravity_can_be_switched_off()
    {
        var run = StepRunner();
        var rb = FloatingBall(run, Vector3.Zero);
        rb.Drag = 1f;
        rb.Velocity = new Vector3(10, 0, 0);

        run.Step(50);

        // Each step multiplies the speed by 1 - drag * step = 0.98, so 10 * 0.98^50 is about 3.64.
        // Exact exponential decay would give 3.68, which two decimals tell apart.
        Assert.Equal(10f * MathF.Pow(1f - Step, 50), rb.Velocity.X, 2);
        Assert.Equal(0f, rb.Transform.Position.Y);
    }

    [Fact]
    public void The_centre_of_mass_is_where_the_body_turns_about()
    {
        var run = StepRunner();
        var rb = FloatingBall(run, Vector3.Zero);
        // Puts the centre of mass 1 m below the object's origin, so that turning about it also has
        // to carry the origin along.
        rb.CenterOfMass = new Vector3(0, -1, 0);
        run.Step();

        rb.AngularVelocity = new Vector3(0, 0, MathF.PI / 2); // a quarter turn per second about the centre of mass
        run.Step(50);

        // The centre of mass stays put while the origin, 1 m above it, swings a quarter turn to 1
        // m on its -x side and so ends at (-1, -1).
        Assert.Equal(new Vector3(0, -1, 0), rb.WorldCenterOfMass, new VectorTolerance(0.01f));
        Assert.Equal(-1f, rb.Transform.Position.X, 2);
        Assert.Equal(-1f, rb.Transform.Position.Y, 2);
    }

    /// <summary>
    /// At 0.6 the crate slows by about 0.6 * 9.81 = 5.9 m/s² and stops within a second, half of the
    /// two seconds run. At 0 it must keep its 5 m/s and slides 10 m, well inside the 100 m floor.
    /// </summary>
    [Theory]
    [InlineData(0f, 4.9f, 5.1f)]
    [InlineData(0.6f, 0f, 0.1f)]
    public void Friction_decides_whether_a_sliding_crate_keeps_going(float friction, float minSpeed, float maxSpeed)
    {
        var run = StepRunner();
        var floor = Box(run.Engine, "floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        floor.GetComponent<BoxCollider>()!.Friction = friction;
        var crate = Box(run.Engine, "crate", new Vector3(0, 0.5f, 0), Vector3.One);
        crate.GetComponent<BoxCollider>()!.Friction = friction;
        var rb = Body(crate);
        rb.Velocity = new Vector3(5, 0, 0);

        run.Step(100);

        Assert.InRange(rb.Velocity.X, minSpeed, maxSpeed);
    }

    [Theory]
    [InlineData(0f, 0f, 0.3f)]
    [InlineData(1f, 3f, 5.5f)]
    public void Bounciness_decides_how_high_a_dropped_ball_comes_back(float bounciness, float minHeight, float maxHeight)
    {
        var run = StepRunner();
        var floor = Box(run.Engine, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        floor.GetComponent<BoxCollider>()!.Bounciness = bounciness;
        var ball = Ball(run.Engine, "ball", new Vector3(0, 5.5f, 0), 0.5f);
        ball.GetComponent<SphereCollider>()!.Bounciness = bounciness;
        Body(ball);

        // The ball's underside falls 5 m, which takes about 1.01 s or 51 steps. Recording starts
        // only after that, so the drop itself does not count as a bounce.
        run.Step(55); // about when it hits the floor
        float highest = 0f;
        for (int i = 0; i < 100; i++)
        {
            run.Step();
            // Measures the underside, one radius below the centre, so a ball resting on the floor
            // counts as 0.
            highest = Math.Max(highest, ball.Transform.Position.Y - 0.5f);
        }

        Assert.InRange(highest, minHeight, maxHeight);
    }

    /// <summary>
    /// Picks a part by number so one loop can cover all three axes; callers pass 0 to 2, and
    /// anything but 0 and 1 gives Z.
    /// </summary>
    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>
    /// Lets Assert.Equal accept vectors that lie within a distance of each other, measured along a
    /// straight line and not axis by axis.
    /// </summary>
    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance no hash of the
        /// coordinates can promise that, so all get the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
