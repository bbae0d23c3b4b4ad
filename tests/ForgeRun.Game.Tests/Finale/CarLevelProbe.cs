/*
 * Plays level 7 on autoplay without a window, using recording audio and haptics and an in-memory
 * file store, and prints what it sees to the test output. The event trace opens after the game
 * starts and before the first step, so it covers the stepped play. A state line is printed every
 * 120 steps, and the names of the traced events follow at the end. Nothing is asserted, so the run
 * fails only if something throws.
 */
using ForgeRun.Game.Finale;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Race;
using ForgeRun.Platform;
using Xunit.Abstractions;

namespace ForgeRun.Game.Tests.Finale;

public sealed class CarLevelProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var runner = new HeadlessRunner(new EngineOptions { Audio = new RecordingAudioBackend(), Haptics = new RecordingHapticService(), Files = new MemoryFileStore() });
        ForgeRunGame.Start(runner.Engine, new GameLaunchOptions { Level = 7, Autoplay = true });
        var trace = new StringWriter();
        EventTrace.Open(runner.Engine, trace);
        try
        {
            for (int i = 0; i < 60 * 45; i++)
            {
                runner.Step();
                // 2700 steps give 23 samples, at i = 0, 120 and so on to 2640, each taken after
                // its step has run.
                if (i % 120 == 0)
                {
                    var holder = runner.Engine.FindObjectOfType<CarsHolder>();
                    var director = CarManager.Instance;
                    // Inactive objects are searched too, but only an enabled controller is picked,
                    // so the physics columns stay blank while none is enabled.
                    var ctl = runner.Engine.FindObjectsOfType<carController>(includeInactive: true);
                    var act = ctl.FirstOrDefault(c => c.Enabled);
                    output.WriteLine($"{runner.Engine.Time.Elapsed:0.0} scene {runner.Engine.Scenes.ActiveName} holder {holder?.SpeedIndex}/{holder?.DefenseIndex}/{holder?.CarsIndex} dir {director?.inputState} spd {director?.Car.MaxSpeed} fol {director?.splineFollower?.FollowSpeed} racecar {director?.Transform.Position} phys {act?.Transform.Position} {act?.grounded} {act?.Jumped}");
                }
            }
        }
        finally
        {
            // In the finally block, so the events up to an exception are still printed. The trace
            // holds one JSON object a line; the empty piece after the last line break would not
            // parse and is dropped first.
            var slots = trace.ToString().Split('\n').Where(l => l.Length > 0).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).Where(e => e.TryGetProperty("slot", out _)).Select(e => e.GetProperty("slot").GetString() + "@" + e.GetProperty("time").ToString()).ToList();
            output.WriteLine(string.Join(" ", slots.Where(s => !s.StartsWith("changeMold") && !s.StartsWith("signChecked") && !s.StartsWith("levelEarn") && !s.StartsWith("collected") && !s.StartsWith("changeColl")).Where(s => !s.StartsWith("playSound") && !s.StartsWith("invokeHaptic") && !s.StartsWith("getSpeed") && !s.StartsWith("getDamage") && !s.StartsWith("followerSpeed") && !s.StartsWith("playerSpeed"))));
            EventTrace.Close();
        }
    }
}
