/*
 * Checks collider geometry and trigger reporting when colliders are scaled, switched to triggers,
 * given invalid values or carried over a scene load. Each test builds overlapping objects with the
 * PhysicsScene helpers, steps the runner so physics can find the pairs, then counts the enter
 * events recorded on the trigger. The counts matter as much as the contact: a pair that persists
 * must be reported once, and a pair that truly ended must be reported again when it returns.
 */
using System.Numerics;
using ForgeRun.Platform;
using static ForgeRun.Platform.Tests.Physics.PhysicsScene;

namespace ForgeRun.Platform.Tests.Physics;

public class ColliderShapeTests
{
    public enum Kind { Box, Sphere, CapsuleY, CapsuleX, Cylinder }

    /// <summary>Each shape is 1 across and 2 long (a 1 x 2 x 1 box), on an object scaled by 2 on every axis.</summary>
    private static Collider Make(GameObject obj, Kind kind)
    {
        switch (kind)
        {
            case Kind.Box:
                var box = obj.AddComponent<BoxCollider>();
                box.Size = new Vector3(1, 2, 1);
                return box;
            // The sphere, capsule and cylinder rely on their default dimensions, so changing those
            // defaults shifts the expected results.
            case Kind.Sphere:
                return obj.AddComponent<SphereCollider>();
            case Kind.CapsuleY:
            case Kind.CapsuleX:
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Direction = kind == Kind.CapsuleX ? CapsuleDirection.X : CapsuleDirection.Y;
                return capsule;
            default:
                return obj.AddComponent<CylinderCollider>();
        }
    }

    /// <summary>
    /// Scaled by 2, the shapes reach 1 across and 2 along their length, and a tiny probe sits just
    /// inside or outside. The sphere misses (0.8, 0.8) because its distance is 1.13. The upright
    /// capsule's cap is centred at y = 1, so (0.9, 1.9) is 1.27 away and outside, while the
    /// flat-ended cylinder contains the same point.
    /// </summary>
    [Theory]
    [InlineData(Kind.Box, 0.9f, 1.9f, true)]
    [InlineData(Kind.Box, 1.1f, 0f, false)]
    [InlineData(Kind.Sphere, 0.9f, 0f, true)]
    [InlineData(Kind.Sphere, 0.8f, 0.8f, false)]
    [InlineData(Kind.CapsuleY, 0f, 1.9f, true)]
    [InlineData(Kind.CapsuleY, 0.9f, 1.9f, false)]
    [InlineData(Kind.CapsuleY, 0.9f, 0.9f, true)]
    [InlineData(Kind.CapsuleX, 1.9f, 0f, true)]
    [InlineData(Kind.CapsuleX, 0f, 1.9f, false)]
    [InlineData(Kind.Cylinder, 0.9f, 1.9f, true)]
    [InlineData(Kind.Cylinder, 0.9f, 2.1f, false)]
    public void Each_shape_is_sized_in_its_object_frame(Kind kind, float x, float y, bool inside)
    {
        var run = NewRunner();
        var shapeObj = run.Engine.CreateObject("shape");
        shapeObj.Transform.LocalScale = new Vector3(2, 2, 2);
        shapeObj.AddComponent<EnterRecorder>();
        Make(shapeObj, kind).IsTrigger = true;
        Ball(run.Engine, "probe", new Vector3(x, y, 0), 0.02f);

        run.Step(3);

        Assert.Equal(inside ? 1 : 0, shapeObj.Enters().CountWith("probe"));
    }

    [Fact]
    public void A_trigger_growing_and_shrinking_while_something_stays_inside_reports_it_once()
    {
        var run = NewRunner();
        var zone = Box(run.Engine, "zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        Ball(run.Engine, "ball", new Vector3(0.6f, 0, 0), 0.3f);

        for (int i = 0; i < 20; i++)
        {
            // The scale swings between 0.5 and 1.5. Even at its smallest the zone reaches x = 0.5,
            // past the ball's near edge at 0.3, so the overlap never breaks during the loop.
            zone.Transform.LocalScale = Vector3.One * (1f + 0.5f * MathF.Sin(i));
            run.Step();
        }
        zone.Transform.LocalScale = Vector3.Zero; // shrunk away to nothing
        run.Step(3);
        zone.Transform.LocalScale = Vector3.One;
        run.Step(3);

        // One enter covers all the resizing; the second comes from growing back after the zero
        // scale ended the pair.
        Assert.Equal(2, zone.Enters().CountWith("ball"));
    }

    [Fact]
    public void A_collider_changed_from_solid_to_trigger_starts_reporting()
    {
        var run = NewRunner();
        var wall = Box(run.Engine, "wall", Vector3.Zero, new Vector3(2, 2, 2));
        Ball(run.Engine, "ball", Vector3.Zero, 0.3f);
        run.Step(3);
        Assert.Empty(wall.Enters().Enters);

        // The ball has been inside all along, so the switch itself must produce the enter event,
        // without the ball moving.
        wall.GetComponent<BoxCollider>()!.IsTrigger = true;
        run.Step(3);

        Assert.Equal(1, wall.Enters().CountWith("ball"));
    }

    [Fact]
    public void A_collider_put_at_a_nonsense_pose_or_size_does_not_break_the_step()
    {
        var run = NewRunner();
        var zone = Box(run.Engine, "zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var lost = Box(run.Engine, "lost", Vector3.Zero, Vector3.One);
        var flat = run.Engine.CreateObject("flat");
        // A negative radius and a NaN height must get through the steps without an exception.
        flat.AddComponent<CapsuleCollider>().Radius = -3f;
        flat.AddComponent<CylinderCollider>().Height = float.NaN;
        run.Step(3);

        lost.Transform.Position = new Vector3(float.NaN, 0, 0);
        run.Step(3);
        lost.Transform.Position = new Vector3(0, 0.5f, 0);
        run.Step(3);

        // The box starts in the zone, goes to a NaN position and comes back inside. A count of 1
        // means the invalid pose neither ended the pair nor caused a second enter.
        Assert.Equal(1, zone.Enters().CountWith("lost"));
    }

    [Fact]
    public void Objects_kept_across_scenes_keep_their_pairs_over_a_scene_load()
    {
        var run = NewRunner();
        var engine = run.Engine;
        engine.Scenes.Register("a", _ => { });
        engine.Scenes.Register("b", _ => { });
        engine.Scenes.LoadNow("a");
        var keeper = Box(engine, "keeper", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        keeper.KeepAcrossScenes();
        var friend = Box(engine, "friend", Vector3.Zero, Vector3.One);
        friend.KeepAcrossScenes();
        Box(engine, "local", Vector3.Zero, Vector3.One);
        run.Step(3);

        engine.Scenes.LoadNow("b");
        run.Step(3);

        // The friend was already inside before the load, so a second enter here would mean the
        // pair had been dropped and found again. The local box's one enter also dates from before
        // the load.
        Assert.Equal(1, keeper.Enters().CountWith("friend"));
        Assert.Equal(1, keeper.Enters().CountWith("local"));
    }
}
