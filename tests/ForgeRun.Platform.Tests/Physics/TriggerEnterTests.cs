/*
 * Checks when two overlapping colliders, at least one of them a trigger, report an enter to both
 * objects. A test builds a scene, runs it and reads the EnterRecorder on each side; exits are not
 * recorded, so a second enter is the sign that a pair had ended. The cases cover ways of moving,
 * sleeping bodies, objects switched off or destroyed, child colliders, rotated and scaled shapes,
 * movers that jump a thin volume within one step, and the order of two enters in the same step.
 */
using System.Numerics;
using ForgeRun.Platform;
using static ForgeRun.Platform.Tests.Physics.PhysicsScene;

namespace ForgeRun.Platform.Tests.Physics;

public class TriggerEnterTests
{
    /// <summary>
    /// The ways a runner can travel. KinematicBody is moved by CodeMover writing the transform too,
    /// not by a body velocity; only DynamicBody is left to gravity.
    /// </summary>
    public enum Mover { CodeMovedSolid, CodeMovedTrigger, CodeMovedInFrame, KinematicBody, DynamicBody }
    public enum Gate { StaticTrigger, StaticSolid, CodeMovedTrigger }

    /// <summary>A 1 m cube runs along +x at 2 m/s (or falls, for a dynamic body) into a 2 m gate at x = 5.</summary>
    private static (GameObject Runner, GameObject Gate) Build(Engine engine, Mover mover, Gate gate)
    {
        // A pair needs at least one trigger, so against a solid gate the runner has to be the
        // trigger.
        bool runnerIsTrigger = mover == Mover.CodeMovedTrigger || gate == Gate.StaticSolid;
        GameObject runner;
        if (mover == Mover.DynamicBody)
        {
            // For a dynamic runner this flag comes out false whatever the gate, so the cube is
            // solid and can land on the floor.
            runner = Box(engine, "runner", new Vector3(5, 6, 0), Vector3.One, runnerIsTrigger && gate != Gate.StaticSolid);
            Body(runner);
        }
        else
        {
            runner = Box(engine, "runner", Vector3.Zero, Vector3.One, runnerIsTrigger);
            var move = runner.AddComponent<CodeMover>();
            move.Velocity = new Vector3(2, 0, 0);
            move.InFrame = mover == Mover.CodeMovedInFrame;
            if (mover == Mover.KinematicBody) Body(runner, kinematic: true);
        }

        var gateObj = Box(engine, "gate", new Vector3(5, 0, 0), new Vector3(2, 2, 2), trigger: gate != Gate.StaticSolid);
        // Slow enough to shift the gate by only 0.6 mm in 6 s, so the crossing time stays the same
        // while the gate still counts as moving in every step.
        if (gate == Gate.CodeMovedTrigger) gateObj.AddComponent<CodeMover>().Velocity = new Vector3(0, 0, 0.0001f);
        return (runner, gateObj);
    }

    /// <summary>
    /// Each pair has a trigger on at least one side. The solid gate appears only with the trigger
    /// runner.
    /// </summary>
    public static TheoryData<Mover, Gate> Mixes => new()
    {
        { Mover.CodeMovedSolid, Gate.StaticTrigger },
        { Mover.CodeMovedTrigger, Gate.StaticTrigger },
        { Mover.CodeMovedTrigger, Gate.StaticSolid },
        { Mover.CodeMovedTrigger, Gate.CodeMovedTrigger },
        { Mover.CodeMovedInFrame, Gate.StaticTrigger },
        { Mover.KinematicBody, Gate.StaticTrigger },
        { Mover.KinematicBody, Gate.CodeMovedTrigger },
        { Mover.DynamicBody, Gate.StaticTrigger },
        { Mover.DynamicBody, Gate.CodeMovedTrigger },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void Both_objects_hear_one_enter_per_crossing(Mover mover, Gate gate)
    {
        var run = NewRunner();
        var (runner, gateObj) = Build(run.Engine, mover, gate);
        if (mover == Mover.DynamicBody)
        {
            // Falls into the gate and comes to rest on the floor inside it, where it sleeps.
            Box(run.Engine, "floor", new Vector3(5, -1.5f, 0), new Vector3(20, 1, 20));
        }

        // Enough for the cube to pass right through: it runs to x = 12 and clears the far face at
        // x = 6 after 3.25 s, so a repeated enter during or after the overlap would be counted.
        run.RunSeconds(6f);

        // Counted by name, so the floor of the dynamic case, which touches the underside of the
        // gate, cannot disturb the result.
        Assert.Equal(1, gateObj.Enters().CountWith("runner"));
        Assert.Equal(1, runner.Enters().CountWith("gate"));
        if (mover != Mover.DynamicBody)
        {
            // The cube's leading face (x + 0.5) meets the gate's near face (x = 4) at t = 1.75 s.
            Assert.InRange(gateObj.Enters().Enters[0].Time, 1.74f, 1.80f);
        }
    }

    [Fact]
    public void A_dynamic_body_resting_inside_a_trigger_is_not_reported_again_when_it_sleeps()
    {
        var run = NewRunner();
        var ball = Ball(run.Engine, "ball", new Vector3(0, 1, 0), 0.5f);
        var rb = Body(ball);
        Box(run.Engine, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        // Spans y = 0 to 2, so the ball is inside from the start and stays inside when it rests at
        // 0.5.
        var zone = Box(run.Engine, "zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true);

        run.RunSeconds(8f);

        // Makes sure the body really fell asleep; otherwise the count below would say nothing
        // about sleeping.
        Assert.False(rb.IsAwake);
        Assert.Equal(1, zone.Enters().CountWith("ball"));
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Leaving_and_coming_back_begins_again()
    {
        var run = NewRunner();
        var runner = Box(run.Engine, "runner", Vector3.Zero, Vector3.One, trigger: true);
        var move = runner.AddComponent<CodeMover>();
        var gate = Box(run.Engine, "gate", new Vector3(5, 0, 0), new Vector3(2, 2, 2), trigger: true);

        // Velocity is set on the same component for both legs, so the object slides back through
        // the gate and is not put there in one jump.
        move.Velocity = new Vector3(4, 0, 0);
        run.RunSeconds(2.5f); // through the gate to x = 10
        move.Velocity = new Vector3(-4, 0, 0);
        run.RunSeconds(2.5f); // back through it to x = 0

        // One enter for each leg: the cube leaves the gate completely on the way out, which ends
        // the pair and lets the return begin a new one.
        Assert.Equal(2, gate.Enters().CountWith("runner"));
        Assert.Equal(2, runner.Enters().CountWith("gate"));
    }

    [Fact]
    public void A_mold_on_the_track_is_touched_once_by_a_passing_line_of_code_moved_triggers()
    {
        var run = NewRunner();
        var lying = Box(run.Engine, "lying", new Vector3(0, 0, 10), Vector3.One, trigger: true);
        var line = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            // The spacing of 2.75 m leaves 1.75 m between neighbours, and all move at the same
            // speed, so the line never touches itself.
            var mold = Box(run.Engine, $"mold{i}", new Vector3(0, 0, 2.75f * i), Vector3.One, trigger: true);
            mold.AddComponent<CodeMover>().Velocity = new Vector3(0, 0, 10);
            line.Add(mold);
        }

        run.RunSeconds(3f);

        // The enters come in order of arrival. The front faces start at z = 6, 3.25 and 0.5 and
        // meet the lying one at 9.5 after about 0.35, 0.63 and 0.9 s, so the last one made comes
        // first.
        Assert.Equal(new[] { "mold2", "mold1", "mold0" }, lying.Enters().Enters.Select(e => e.Other));
        Assert.All(line, m => Assert.Equal(1, m.Enters().CountWith("lying")));
    }

    [Fact]
    public void Deactivating_an_object_ends_its_pairs_and_activating_it_inside_begins_them_again()
    {
        var run = NewRunner();
        var zone = Box(run.Engine, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        // Neither object moves or has a body, so from here on only the change of active state can
        // begin or end the pair.
        var visitor = Box(run.Engine, "visitor", Vector3.Zero, Vector3.One);

        run.Step(3);
        visitor.SetActive(false);
        run.Step(3);
        // Still the first enter alone: deactivating must not report anything by itself.
        Assert.Equal(1, zone.Enters().CountWith("visitor"));

        visitor.SetActive(true);
        run.Step(3);
        Assert.Equal(2, zone.Enters().CountWith("visitor"));
        Assert.Equal(2, visitor.Enters().CountWith("zone"));
    }

    [Fact]
    public void Disabling_the_trigger_collider_ends_its_pairs_until_it_is_enabled_again()
    {
        var run = NewRunner();
        var zone = Box(run.Engine, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        Box(run.Engine, "visitor", Vector3.Zero, Vector3.One);

        run.Step(3);
        // Only the collider is switched off; the object and its recorder stay active, so the
        // recorder can hear the second enter.
        zone.GetComponent<BoxCollider>()!.Enabled = false;
        run.Step(3);
        zone.GetComponent<BoxCollider>()!.Enabled = true;
        run.Step(3);

        // One enter from the start and one after enabling, although nothing has moved.
        Assert.Equal(2, zone.Enters().CountWith("visitor"));
    }

    [Fact]
    public void A_destroyed_object_leaves_its_pairs_and_a_new_one_in_its_place_begins_its_own()
    {
        var run = NewRunner();
        var zone = Box(run.Engine, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var first = Box(run.Engine, "visitor", Vector3.Zero, Vector3.One);

        run.Step(3);
        // Asks for removal and then runs on, so the check below holds for the state after the
        // steps; the test does not claim that the object is gone at once.
        run.Engine.Destroy(first);
        run.Step(3);
        Assert.False(first.IsAlive);
        Assert.Equal(1, zone.Enters().CountWith("visitor"));

        Box(run.Engine, "visitor", Vector3.Zero, Vector3.One);
        run.Step(3);
        // Both visitors have the same name, so this is one enter from the destroyed object plus
        // one from the new one. A pair remembered by place or name would leave it at 1.
        Assert.Equal(2, zone.Enters().CountWith("visitor"));
    }

    [Fact]
    public void An_enter_that_destroys_the_other_object_at_once_stops_the_rest_of_its_pairs()
    {
        var run = NewRunner();
        var zone = Box(run.Engine, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        // Added after the recorder that Box attaches. It destroys whatever enters the zone, while
        // the enters of that step are still being handed out.
        zone.AddComponent<DestroyOnEnter>();
        var a = Box(run.Engine, "a", Vector3.Zero, Vector3.One);
        // Fetched while the object is alive, so the list can still be read after it has been
        // destroyed.
        var heardByA = a.Enters();
        // Sits inside the zone and shares the face x = 0.5 with a, which gives a a second possible
        // partner.
        Box(run.Engine, "b", new Vector3(1, 0, 0), Vector3.One, trigger: true);

        run.Step(3);

        Assert.False(a.IsAlive);
        // Not even the zone's own enter reaches it: the zone's handler has destroyed it before its
        // turn comes.
        Assert.Empty(heardByA.Enters);
    }

    [Fact]
    public void Colliders_of_one_object_do_not_trigger_each_other_and_children_report_to_the_body()
    {
        var run = NewRunner();
        // Put together by hand because Box cannot make a child object. The sensor has a collider
        // but no body, so it belongs to the car's body.
        var car = run.Engine.CreateObject("car");
        car.AddComponent<EnterRecorder>();
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        Body(car, kinematic: true);
        var sensor = run.Engine.CreateObject("sensor", car.Transform);
        sensor.Transform.LocalPosition = new Vector3(0, 0, 3);
        var sensorBox = sensor.AddComponent<BoxCollider>();
        sensorBox.IsTrigger = true;
        sensor.AddComponent<EnterRecorder>();
        // Spans z = 2.95 to 3.45, clear of the car's own box, which ends at z = 2. Only the sensor
        // can touch it.
        var cone = Box(run.Engine, "cone", new Vector3(0, 0, 3.2f), new Vector3(0.5f, 0.5f, 0.5f));

        run.Step(3);

        Assert.Equal(new[] { "cone" }, sensor.Enters().Enters.Select(e => e.Other));
        // The car hears of the cone through its child's collider, since it holds the body, and
        // does not hear of its own sensor.
        Assert.Equal(new[] { "cone" }, car.Enters().Enters.Select(e => e.Other));
        // The cone is given the collider that touched it, so it sees the sensor's name and gets a
        // single enter rather than one more for the car.
        Assert.Equal(new[] { "sensor" }, cone.Enters().Enters.Select(e => e.Other));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(45f, false)]
    public void Overlap_follows_the_rotated_shape_not_its_bounding_box(float yawDegrees, bool expectEnter)
    {
        // A 2 x 2 x 2 box turned 45 degrees clears a small ball placed just inside its unturned corner.
        var run = NewRunner();
        var box = Box(run.Engine, "box", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        // Unturned, the box has its corner at (1, 1), about 0.07 from the ball's centre and within
        // its radius of 0.15. Turned, a flat face points at the ball 1 m from the middle, while
        // the ball's centre is 1.48 m out, leaving a gap of about 0.33. The turned box's bounding
        // box reaches 1.41 on each axis and would still contain the ball.
        Ball(run.Engine, "ball", new Vector3(1.05f, 0, 1.05f), 0.15f);

        run.Step(3);

        Assert.Equal(expectEnter ? 1 : 0, box.Enters().CountWith("ball"));
    }

    [Fact]
    public void Scale_and_centre_size_the_shape_in_the_object_frame()
    {
        var run = NewRunner();
        var zone = Box(run.Engine, "zone", Vector3.Zero, Vector3.One, trigger: true);
        zone.Transform.LocalScale = new Vector3(10, 1, 1);
        // The scale applies to the centre as well: 0.5 * 10 = 5, plus and minus 5. With an
        // unscaled centre the zone would span -4.5 to 5.5 and catch the wrong ball.
        zone.GetComponent<BoxCollider>()!.Center = new Vector3(0.5f, 0, 0); // spans x 0..10
        Ball(run.Engine, "inside", new Vector3(9.5f, 0, 0), 0.2f);
        Ball(run.Engine, "outside", new Vector3(-1f, 0, 0), 0.2f);

        run.Step(3);

        Assert.Equal(new[] { "inside" }, zone.Enters().Enters.Select(e => e.Other));
    }

    public enum FastMover { CodeMovedTrigger, CodeMovedSolid, KinematicSolid, DynamicSolid }

    [Theory]
    [InlineData(FastMover.CodeMovedTrigger)]
    [InlineData(FastMover.CodeMovedSolid)]
    [InlineData(FastMover.KinematicSolid)]
    [InlineData(FastMover.DynamicSolid)]
    public void Something_fast_enough_to_jump_a_thin_volume_in_one_step_still_enters_it_once(FastMover kind)
    {
        // 6 m per step past a 0.2 m thick gate: no step ever sees the two overlap.
        var run = new HeadlessRunner(new EngineOptions(), frameTime: 0.02f);
        // From z = -3 in steps of 6 m the car stands at 15 and then at 21. Its box ends at 15.5 in
        // one step and begins at 20.5 in the next, with the gate from 19.9 to 20.1 between them.
        var car = Box(run.Engine, "car", new Vector3(0, 0, -3), Vector3.One, trigger: kind == FastMover.CodeMovedTrigger);
        var velocity = new Vector3(0, 0, 300);
        if (kind == FastMover.DynamicSolid)
        {
            var rb = Body(car, gravity: false);
            rb.Velocity = velocity;
        }
        else
        {
            // The kinematic car is moved by its transform too, so here the engine has to work out
            // the path from the change of position.
            car.AddComponent<CodeMover>().Velocity = velocity;
            if (kind == FastMover.KinematicSolid) Body(car, kinematic: true);
        }
        var gate = Box(run.Engine, "gate", new Vector3(0, 0, 20), new Vector3(4, 4, 0.2f), trigger: true);

        run.Step(10);

        // Proves that the car got past the gate and was not stopped by it or left behind.
        Assert.True(car.Transform.Position.Z > 40f);
        Assert.Equal(1, gate.Enters().CountWith("car"));
        Assert.Equal(1, car.Enters().CountWith("gate"));
    }

    [Fact]
    public void An_object_put_somewhere_else_by_code_does_not_enter_what_lies_between()
    {
        var run = NewRunner();
        var runner = Box(run.Engine, "runner", new Vector3(0, 0, -30), Vector3.One, trigger: true);
        var gate = Box(run.Engine, "gate", Vector3.Zero, new Vector3(4, 4, 0.2f), trigger: true);
        // Lets the physics see the runner at its first place, so that the write below is a change
        // of position and not a starting point.
        run.Step(3);

        // A single jump of 60 m, ten times the step of the fast movers above. It has to count as a
        // new place, not as a path swept through the gate.
        runner.Transform.Position = new Vector3(0, 0, 30);
        run.Step(3);

        Assert.Empty(gate.Enters().Enters);
    }

    /// <summary>
    /// Two trigger gates 3 m wide meet at x = 0; a 1 m cube runs along +z just off the seam and reaches
    /// both in the same step. It counts as entering the one it is deeper in first, whichever gate was made first.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, false, "left")]
    [InlineData(-0.3f, true, "left")]
    [InlineData(0.3f, false, "right")]
    [InlineData(0.3f, true, "right")]
    public void A_runner_reaching_two_gates_at_once_enters_the_one_it_is_deeper_in_first(float x, bool rightMadeFirst, string first)
    {
        var run = NewRunner();
        // The gates are made in either order, so a result that only follows the order of creation
        // fails in half of the cases.
        if (rightMadeFirst) Box(run.Engine, "right", new Vector3(1.5f, 0, 5), new Vector3(3, 2, 2), trigger: true);
        Box(run.Engine, "left", new Vector3(-1.5f, 0, 5), new Vector3(3, 2, 2), trigger: true);
        if (!rightMadeFirst) Box(run.Engine, "right", new Vector3(1.5f, 0, 5), new Vector3(3, 2, 2), trigger: true);
        // At x = -0.3 the cube spans -0.8 to 0.2, which puts 0.8 m in the left gate and 0.2 m in
        // the right one; at 0.3 it is the other way round.
        var runner = Box(run.Engine, "runner", new Vector3(x, 0, 0), Vector3.One, trigger: true);
        runner.AddComponent<CodeMover>().Velocity = new Vector3(0, 0, 2);

        run.RunSeconds(3f);

        var enters = runner.Enters().Enters;
        Assert.Equal(2, enters.Count);
        // Exact equality is meant: both enters must carry the time of the same fixed step, so that
        // depth alone decides their order.
        Assert.Equal(enters[0].Time, enters[1].Time);
        Assert.Equal(first, enters[0].Other);
    }

    private sealed class DestroyOnEnter : Component
    {
        /// <summary>
        /// Destroys at once, inside the callback, where a delayed destroy would let the remaining
        /// enters of the step through.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Engine.DestroyImmediate(other.GameObject);
    }
}
