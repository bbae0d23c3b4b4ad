using System.Numerics;
using ForgeRun.Game.Art;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Art;

/// <summary>
/// A tool gate's pour, on a shipped level played until its streams run: nothing of it stands on the road
/// where hazards stand, its pot is coloured as its gate, and its stream falls beside the runner and beside
/// the next gate's sign.
/// </summary>
public sealed class GateLookTests
{
    [Fact]
    public void A_running_pour_stays_above_the_tallest_runner_and_beside_the_runner_and_the_gate_sign()
    {
        var runner = new HeadlessRunner(new EngineOptions { Audio = new RecordingAudioBackend(), Haptics = new RecordingHapticService() });
        ForgeRunGame.Start(runner.Engine, new GameLaunchOptions { Level = 12, Autoplay = true });
        try
        {
            var engine = runner.Engine;
            var movement = engine.FindObjectOfType<PlayerMovementController>(includeInactive: true)!;
            // Past both pours (z 218 and 303): both streams have started and grown.
            Assert.True(runner.RunUntil(() => movement.Transform.Position.Z > 330f, maxSeconds: 40f), "the runner never passed the pours");

            float tallest = ForgeLevelBuilder.RunnerHeight + RunnerGear.TallestTop;
            var pours = engine.Objects.Where(o => o.Name.StartsWith("Pour ", StringComparison.Ordinal) && o.GetComponent<LavaTrigger>() is not null).ToList();
            Assert.Equal(2, pours.Count);
            foreach (var pour in pours)
            {
                Assert.True(pour.GetComponent<LavaTrigger>()!.once, $"{pour.Name} never started");
                var renderers = pour.GetComponentsInChildren<MeshRenderer>().ToList();
                Assert.NotEmpty(renderers);
                foreach (var r in renderers)
                    Assert.True(Lowest(r) > tallest, $"{pour.Name}/{r.GameObject.Name} reaches down to {Lowest(r):0.00}, a runner stands {tallest:0.00} tall");

                var flow = renderers.Single(r => r.GameObject.Name == "Flow");
                float aside = MathF.Abs(flow.Transform.Position.X - pour.Transform.Position.X) - flow.Size.X / 2f;
                Assert.True(aside >= 0.8f, $"{pour.Name}'s stream is only {aside:0.00} beside its lane's centre");

                var gate = engine.Objects.Where(o => o.GetComponent<ToolController>() is not null)
                    .OrderBy(o => MathF.Abs(o.Transform.Position.Z - pour.Transform.Position.Z)).First();
                var board = gate.Transform.Find("Sign/Board")!.GameObject.GetComponent<MeshRenderer>()!;
                float boardHalf = board.Size.X * board.Transform.LossyScale.X / 2f;
                Assert.True(aside > boardHalf, $"{pour.Name}'s stream falls over the sign of {gate.Name}");

                // The pot wears its gate's colour: bright, never the grey of a mold or the reds and white of a hazard.
                var bowl = renderers.Single(r => r.GameObject.Name == "Bowl").Color;
                string tool = pour.Name.EndsWith("water", StringComparison.Ordinal) ? "cooling" : "molding";
                Assert.Equal(ForgeLook.ToolColor(tool), bowl);
                Assert.True(Saturation(bowl) > 0.6f, $"{pour.Name}'s pot reads grey");
                Assert.DoesNotContain(bowl, new[] { ForgeLook.StripeRed, ForgeLook.StripeWhite, ForgeLook.Wall, ForgeLook.MoldIron });
            }
        }
        finally
        {
            EventManager.ClearAll();
        }
    }

    /// <summary>The lowest world height of a renderer's box, corners turned with its object.</summary>
    private static float Lowest(MeshRenderer r)
    {
        var half = r.Size / 2f;
        float lowest = float.MaxValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = r.Offset + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
            lowest = MathF.Min(lowest, r.Transform.TransformPoint(local).Y);
        }
        return lowest;
    }

    private static float Saturation(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        return max <= 0f ? 0f : (max - min) / max;
    }
}
