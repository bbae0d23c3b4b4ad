/*
 * Checks that physics is repeatable by running the same scene twice in separate engines and
 * comparing complete text logs. RunOnce builds the scene, steps it 240 frames and records the pose
 * of each body after each step, followed by the trigger's enter events and their times.
 */
using System.Numerics;
using System.Text;
using ForgeRun.Platform;
using static ForgeRun.Platform.Tests.Physics.PhysicsScene;

namespace ForgeRun.Platform.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A pile of boxes and balls tumbling through a trigger onto a floor, written down step by step.</summary>
    private static string RunOnce()
    {
        var run = new HeadlessRunner(new EngineOptions(), frameTime: 1f / 60f);
        var engine = run.Engine;
        Box(engine, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var zone = Box(engine, "zone", new Vector3(0, 2, 0), new Vector3(6, 1, 6), trigger: true);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            // Integer division puts the bodies in three rows of four, each 0.9 higher than the one
            // before, so they land at different times and pile up.
            var p = new Vector3((i % 4) * 0.7f - 1f, 4f + i * 0.9f, (i / 4) * 0.6f - 0.5f);
            var obj = i % 2 == 0 ? Box(engine, $"box{i}", p, new Vector3(0.6f, 0.6f, 0.6f)) : Ball(engine, $"ball{i}", p, 0.35f);
            obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.3f, 0);
            bodies.Add(Body(obj));
        }
        bodies[0].AddExplosionForce(300f, new Vector3(0, 3, 0), 10f, ForceMode.Impulse);

        var log = new StringBuilder();
        for (int frame = 0; frame < 240; frame++)
        {
            run.Step();
            // Modern .NET prints floats with enough digits to round-trip, so even a last-bit
            // difference changes the log.
            foreach (var b in bodies) log.Append(b.Transform.Position).Append(b.Transform.Rotation);
        }
        foreach (var e in zone.Enters().Enters) log.Append(e.Other).Append(e.Time);
        return log.ToString();
    }

    [Fact]
    public void The_same_scene_runs_the_same_way_every_time()
    {
        Assert.Equal(RunOnce(), RunOnce());
    }
}
