/*
 * Plays whole levels through ForgeRunGame.Start with autoplay on and judges them from the event
 * trace and the final state of the gates. The run stops at the first mergeSwordEnding or after 60
 * seconds, then continues for one more second before the events are counted. This test sets up its
 * own runner and trace instead of using ForgeTestBed, so it must also clean them up itself.
 */
using ForgeRun.Game.Forge;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Forge;

/// <summary>
/// Every forge level, started as the game starts it (frame, interface and all) and played headless by
/// the game's own autoplay: the start button pressed, the runner steered along the level's guide line,
/// until the merge.
/// </summary>
public sealed class ForgeLevelAutoplayTests
{
    public static TheoryData<int> Levels() => new() { 1, 2, 3, 4, 6, 7 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_played_along_its_guide_line_forges_swords_lights_a_gate_and_merges_once(int number)
    {
        var runner = new HeadlessRunner(new EngineOptions { Audio = new RecordingAudioBackend(), Haptics = new RecordingHapticService() });
        ForgeRunGame.Start(runner.Engine, new GameLaunchOptions { Level = number, Autoplay = true });
        var trace = new StringWriter();
        EventTrace.Open(runner.Engine, trace);
        try
        {
            bool merged = runner.RunUntil(() => trace.ToString().Contains("\"mergeSwordEnding\"", StringComparison.Ordinal), maxSeconds: 60f);
            var movement = runner.Engine.FindObjectOfType<PlayerMovementController>(includeInactive: true)!;
            Assert.True(merged, $"level {number} never reached the end gates (runner at z {movement.Transform.Position.Z:0.0})");
            // The extra second gives a repeated merge time to show up in the count below.
            runner.RunSeconds(1f);

            string text = trace.ToString();
            // The closing quote is part of the search text, so a slot whose name merely begins the
            // same way is not counted.
            int Count(string slot) => text.Split('\n').Count(l => l.Contains($"\"slot\":\"{slot}\"", StringComparison.Ordinal));
            Assert.Equal(1, Count("startMovement"));
            Assert.True(Count("collectedObject") >= 8, $"level {number}: only {Count("collectedObject")} molds collected");
            // Each accepted step sounds its own stage; a refused one sounds nothing.
            foreach (string sound in new[] { "Lava_pour", "Water_Cooling", "Press", "Whittling" })
                Assert.True(text.Contains($"\"args\":[\"{sound}\"]", StringComparison.Ordinal), $"level {number}: no mold was accepted with '{sound}'");
            var speed = runner.Engine.FindObjectOfType<SpeedGateController>()!;
            var damage = runner.Engine.FindObjectOfType<DamageGateController>()!;
            int lit = speed.speedIndexCounter + 1 + damage.damageIndexCounter + 1;
            Assert.True(lit >= 1, $"level {number}: no gate box lit");
            // Each gate has eight boxes, so raises beyond eight light nothing and are taken off.
            // Ten speed and three damage raises, for example, give 13 - 2 = 11 lit boxes.
            Assert.Equal(lit, Count("speedCollision") + Count("damageCollision") - Math.Max(0, Count("speedCollision") - 8) - Math.Max(0, Count("damageCollision") - 8));
            Assert.Equal(1, Count("mergeSwordEnding"));
            Assert.False(movement.Enabled);
        }
        finally
        {
            // The trace and the bus are static, so they are reset even when an assertion fails;
            // otherwise handlers of this game would stay registered for the next test.
            EventTrace.Close();
            EventManager.ClearAll();
        }
    }
}
