using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Finale;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Race;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Finale;

/// <summary>
/// The car level, started as the game starts it and played by the game's own autoplay from the start tap:
/// the run, the build-up, the merge, the light and the taps, the race, and either the jump to the win or
/// (revving too little) the drop at the finish gap, each followed through the result panel's button.
/// </summary>
public sealed class CarLevelAutoplayTests
{
    public const int LastLevel = 30;

    public static TheoryData<int, float, bool, bool> Plays() => new()
    {
        { 5, 12f, true, false },
        { 5, 0.01f, false, false },
        { 10, 12f, true, false },
        { 29, 12f, true, false },
        // A calm player's 5 taps a second, a little uneven, clear the gap; 3 a second never lift the needle off rest.
        { 5, 5f, true, false },
        { 10, 5f, true, false },
        { 29, 5f, true, false },
        { 10, 3f, false, false },
        { 29, 3f, false, false },
        // A windowed game that plays itself: the scripted finger beside a live mouse that does nothing.
        { 5, 12f, true, true },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_car_level_plays_from_the_start_tap_to_its_result(int levelNumber, float tapsPerSecond, bool wins, bool besideLiveMouse)
    {
        var files = new MemoryFileStore();
        var options = new EngineOptions { Audio = new RecordingAudioBackend(), Haptics = new RecordingHapticService(), Files = files };
        var runner = besideLiveMouse ? new LooseRunner(options.WithInput(new MergedInput(new ScriptedInput(), new ScriptedInput()))) : new LooseRunner(new HeadlessRunner(options));
        ForgeRunGame.Start(runner.Engine, new GameLaunchOptions { Level = levelNumber, Autoplay = true });
        var trace = new StringWriter();
        EventTrace.Open(runner.Engine, trace);
        try
        {
            Assert.True(runner.RunUntil(() => runner.Engine.FindObjectOfType<CarAutopilot>() is not null, 5f));
            runner.Engine.FindObjectOfType<CarAutopilot>()!.TapsPerSecond = tapsPerSecond;
            var holder = runner.Engine.FindObjectOfType<CarsHolder>()!;
            float topSpeed = 0f;
            bool ended = runner.RunUntil(() =>
            {
                if (CarManager.Instance is { } director) topSpeed = Math.Max(topSpeed, director.Car.MaxSpeed);
                return trace.ToString().Contains(wins ? "\"TriggerWin\"" : "\"TriggerLose\"", StringComparison.Ordinal);
            }, maxSeconds: 80f);
            string text = trace.ToString();
            var order = text.Split('\n').Where(l => l.Contains("\"slot\"", StringComparison.Ordinal))
                .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("slot").GetString()!).ToList();
            Assert.True(ended, $"no result; last raises: {string.Join(", ", order.TakeLast(12))}");

            // The result panel says in one line what decided it.
            var overlay = runner.Engine.FindObjectOfType<ForgeRun.Game.Interface.WinLoseUI>()!;
            Assert.Equal(wins ? CarResultReason.Landed : CarResultReason.TooFewRevs, (wins ? overlay.WinReason : overlay.LoseReason)!.Text);
            // The overlay holds the level's own cars, so a lost jump can tell stickmen from a short landing.
            if (wins) Assert.Contains(overlay.CarChangers, c => c.HandedOver);

            int Count(string slot) => order.Count(s => s == slot);
            int First(string slot) => order.IndexOf(slot);
            Assert.Equal(1, Count("startGame"));
            Assert.True(Count("speedCollision") >= 1, "no formed sword reached a speed cube");
            Assert.True(holder.SpeedIndex >= 1);
            Assert.Equal(1, Count("mergeSwordEnding"));
            Assert.Equal(1, Count("onEndGameCarRotationComplete"));
            Assert.Equal(1, Count("switchFightCam"));
            Assert.True(First("startGame") < First("mergeSwordEnding") && First("mergeSwordEnding") < First("onEndGameCarRotationComplete")
                && First("onEndGameCarRotationComplete") < First("switchFightCam"));
            Assert.Equal(holder.SpeedIndex, CarManager.Instance!.Speed);
            Assert.Equal(holder.DefenseIndex, CarManager.Instance.Defense);
            Assert.NotEqual(ForgeRun.Game.Race.InputState.Holding, CarManager.Instance.inputState);
            if (wins)
            {
                Assert.True(topSpeed > Car.CrossingSpeed, $"top speed {topSpeed}");
                Assert.Equal(1, Count("ActivateWheels"));
                Assert.Equal(1, Count("ChangeCar"));
                Assert.True(First("ChangeCar") < First("TriggerWin"));
                Assert.Equal(0, Count("TriggerLose"));
                string next = SceneCatalog.LevelSceneName(levelNumber == LastLevel ? 2 : levelNumber + 1);
                Assert.True(runner.RunUntil(() => runner.Engine.Scenes.ActiveName == next, 10f), $"the win button did not go on to {next}");
            }
            else
            {
                Assert.InRange(topSpeed, Car.MinTopSpeed, Car.CrossingSpeed);
                Assert.Equal(0, Count("ChangeCar"));
                Assert.Equal(1, Count("activateExplosion"));
                Assert.Equal(0, Count("TriggerWin"));
                Assert.True(runner.RunUntil(() => trace.ToString().Contains("\"loadSameScene\"", StringComparison.Ordinal), 10f), "the lose button was not pressed");
                runner.Step(3);
                Assert.Equal(SceneCatalog.LevelSceneName(levelNumber), runner.Engine.Scenes.ActiveName);
                // The drop's strong gravity does not outlive the level.
                Assert.Equal(PhysicsWorld.DefaultGravity, runner.Engine.Physics.Gravity);
            }
        }
        finally
        {
            EventTrace.Close();
            EventManager.ClearAll();
        }
    }

    /// <summary>Steps an engine at the fixed frame time, whatever its input source.</summary>
    private sealed class LooseRunner
    {
        public LooseRunner(EngineOptions options) => Engine = new Engine(options);

        public LooseRunner(HeadlessRunner headless) => Engine = headless.Engine;

        public Engine Engine { get; }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) Engine.Tick(HeadlessRunner.DefaultFrameTime);
        }

        public bool RunUntil(Func<bool> done, float maxSeconds)
        {
            for (float t = 0f; t < maxSeconds; t += HeadlessRunner.DefaultFrameTime)
            {
                if (done()) return true;
                Step();
            }
            return done();
        }
    }
}
