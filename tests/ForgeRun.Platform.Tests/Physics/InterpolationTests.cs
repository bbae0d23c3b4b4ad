using System.Numerics;
using ForgeRun.Platform;
using static ForgeRun.Platform.Tests.Physics.PhysicsScene;

namespace ForgeRun.Platform.Tests.Physics;

/// <summary>Bodies move in fixed steps of 0.02 s and are drawn between their last two steps, at any frame rate.</summary>
public class InterpolationTests
{
    private const float Speed = 6f;

    /// <summary>A ball gliding along x at a steady speed, with a mesh hanging from it, already a second under way.</summary>
    private static (HeadlessRunner Run, Rigidbody Ball, Transform Mesh, float SetOffAt) Glider(float frameTime)
    {
        var run = new HeadlessRunner(new EngineOptions(), frameTime);
        Rigidbody rb;
        Transform mesh;
        using (run.Engine.Construct())
        {
            var ball = Ball(run.Engine, "ball", Vector3.Zero, 0.5f);
            rb = Body(ball, gravity: false);
            rb.Drag = 0f;
            mesh = run.Engine.CreateObject("mesh", ball.Transform).Transform;
            mesh.LocalPosition = new Vector3(0f, 1f, 0f);
        }
        run.Step();
        rb.Velocity = new Vector3(Speed, 0f, 0f);
        float setOff = run.Engine.Time.FixedElapsed;
        run.RunSeconds(1f);
        return (run, rb, mesh, setOff);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(30)]
    [InlineData(50)]
    public void A_moving_body_is_drawn_a_steady_step_further_every_frame_while_the_game_reads_its_stepped_pose(int framesPerSecond)
    {
        float frame = 1f / framesPerSecond;
        var (run, rb, mesh, setOff) = Glider(frame);
        var engine = run.Engine;
        float drawnBefore = engine.DrawnPosition(rb.Transform).X;
        float steppedBefore = rb.Transform.Position.X;
        int stillFrames = 0;
        for (int i = 0; i < framesPerSecond; i++)
        {
            run.Step();
            float drawn = engine.DrawnPosition(rb.Transform).X;
            float stepped = rb.Transform.Position.X;
            Assert.Equal(Speed * frame, drawn - drawnBefore, 3);
            if (stepped == steppedBefore) stillFrames++;
            // The game sees where the steps put the body: so far along as the fixed steps taken, never between.
            Assert.Equal(Speed * (engine.Time.FixedElapsed - setOff), stepped, 2);
            Assert.InRange(stepped - drawn, -1e-3f, Speed * engine.Time.FixedDeltaTime + 1e-3f);
            var meshDrawn = engine.DrawnLocalToWorld(mesh).Translation;
            Assert.Equal(drawn, meshDrawn.X, 4);
            Assert.Equal(1f, meshDrawn.Y, 4);
            drawnBefore = drawn;
            steppedBefore = stepped;
        }
        // Faster than the steps, some frames bring no step at all: drawn as stepped, the body would stand still in them.
        if (framesPerSecond > 50) Assert.True(stillFrames > 0);
    }

    [Fact]
    public void A_body_that_code_puts_elsewhere_is_drawn_there_at_once_and_not_slid_there()
    {
        var (run, rb, _, _) = Glider(1f / 60f);
        var engine = run.Engine;
        rb.Transform.Position = new Vector3(100f, 0f, 0f);
        Assert.Equal(100f, engine.DrawnPosition(rb.Transform).X, 4);
        for (int i = 0; i < 6; i++)
        {
            run.Step();
            float drawn = engine.DrawnPosition(rb.Transform).X;
            Assert.InRange(drawn, 100f - 1e-3f, 100f + Speed * 0.1f + 1e-3f);
        }
    }

    [Fact]
    public void A_spinning_body_is_drawn_turning_a_steady_angle_every_frame()
    {
        var (run, rb, _, _) = Glider(1f / 60f);
        var engine = run.Engine;
        rb.Velocity = Vector3.Zero;
        rb.AngularDrag = 0f;
        rb.AngularVelocity = new Vector3(0f, 1f, 0f);
        run.RunSeconds(0.2f);
        Quaternion before = engine.DrawnRotation(rb.Transform);
        for (int i = 0; i < 30; i++)
        {
            run.Step();
            Quaternion now = engine.DrawnRotation(rb.Transform);
            float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, now)), -1f, 1f));
            Assert.Equal(1f / 60f, turned, 3);
            before = now;
        }
    }
}
