/*
 * Checks that loading a scene restores default gravity before its builder runs, so a builder's own
 * setting survives but an earlier one does not leak in. The builders store each new ball's body in
 * a captured variable, which the assertions read after the load.
 */
using System.Numerics;
using ForgeRun.Platform;
using static ForgeRun.Platform.Tests.Physics.PhysicsScene;

namespace ForgeRun.Platform.Tests.Physics;

public class GravityTests
{
    [Fact]
    public void Every_scene_load_starts_with_the_default_gravity_whatever_the_last_scene_set()
    {
        var run = new HeadlessRunner(new EngineOptions(), frameTime: 0.02f);
        var engine = run.Engine;
        Rigidbody? body = null;
        engine.Scenes.Register("drop", e =>
        {
            e.Physics.Gravity = new Vector3(0, -120, 0);
            body = Body(Ball(e, "car", new Vector3(0, 100, 0), 0.5f));
        });
        engine.Scenes.Register("level", e => body = Body(Ball(e, "car", new Vector3(0, 100, 0), 0.5f)));

        engine.Scenes.LoadNow("drop");
        run.Step(11);
        // The speed matches ten fixed steps of 0.02 s, although eleven frames are run: -120 x 0.2
        // = -24.
        Assert.Equal(-120f * 0.2f, body!.Velocity.Y, 1);

        foreach (var next in new[] { "level", "drop", "drop" })
        {
            // Gravity is changed before each load, so "level", which sets none itself, passes only
            // if the load resets it.
            engine.Physics.Gravity = new Vector3(0, -120, 0);
            engine.Scenes.LoadNow(next);
            float expected = next == "drop" ? -120f : PhysicsWorld.DefaultGravity.Y;
            Assert.Equal(new Vector3(0, expected, 0), engine.Physics.Gravity);
            run.Step(11);
            Assert.Equal(expected * 0.2f, body!.Velocity.Y, 1);
        }
    }
}
