using ForgeRun.Game.Race;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Forge;

/// <summary>
/// Ten seconds of a shipped level played as the game plays it, pickups, gates, hits, popups and bursts
/// included, make no garbage at all once the level is under way, the physics library's included, so no collection
/// stalls a frame in play. A failure lists what allocated, part by part of the frame.
/// </summary>
public sealed class PlayAllocationTests : IDisposable
{
    private readonly HeadlessRunner _runner = new(new EngineOptions
    {
        Audio = new RecordingAudioBackend(),
        Haptics = new RecordingHapticService(),
        Files = new MemoryFileStore(),
    });

    public void Dispose()
    {
        AllocationProbe.Enabled = false;
        EventManager.ClearAll();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(30)]
    public void Ten_seconds_of_a_forge_run_make_none_of_the_games_own_garbage(int level)
    {
        ForgeRunGame.Start(_runner.Engine, new GameLaunchOptions { Level = level, Autoplay = true });
        _runner.RunSeconds(3f);

        AssertTenSecondsMakeNothing();
    }

    [Fact]
    public void A_recorded_run_makes_no_garbage_for_its_recording()
    {
        // As a window run keeps one: every frame's input goes to the recording.
        using var stream = new MemoryStream();
        using var writer = new RunRecordingWriter(stream, "run", new Log(), capBytes: 64 << 20);
        var recorder = new InputRecorder(new ScriptedInput(), writer);
        var runner = new HeadlessRunner(new EngineOptions
        {
            Audio = new RecordingAudioBackend(),
            Haptics = new RecordingHapticService(),
            Files = new MemoryFileStore(),
            Input = recorder,
        });
        recorder.Bind(runner.Engine);
        ForgeRunGame.Start(runner.Engine, new GameLaunchOptions { Level = 1, Autoplay = true });
        runner.RunSeconds(3f);

        AllocationProbe.Enabled = true;
        runner.RunSeconds(10f);
        long bytes = AllocationProbe.FrameBytes;
        string report = AllocationProbe.Report();
        AllocationProbe.Enabled = false;

        Assert.True(writer.Frames > 700, $"{writer.Frames} frames recorded");
        Assert.True(bytes == 0, report);
    }

    /// <summary>
    /// From the start light, the taps, the dials, the launch, the hits and the jump make nothing of their own:
    /// their tweens are kept and played again. What is left, about 19 KB in the ten seconds, is physics: the
    /// car body's collider built anew each frame its bounce rescales it, the physics car's wheels and colliders
    /// made when it is handed over (its wheel bodies, then its shapes at its first ground ray), the groups
    /// Jitter makes as bodies meet, and the diagnostic line written for each hit. Once it made 1.1 MB (a
    /// caption written every frame), and 45 KB before its tweens were kept.
    /// </summary>
    [Fact]
    public void The_race_and_the_jump_make_only_their_physics_and_hit_lines()
    {
        ForgeRunGame.Start(_runner.Engine, new GameLaunchOptions { Level = 5, Autoplay = true });
        // From the start light: the taps, the race and the jump.
        Assert.True(_runner.RunUntil(() => CarManager.Instance is { inputState: InputState.Clicking }, 80f));

        AllocationProbe.Enabled = true;
        _runner.RunSeconds(10f);
        long bytes = AllocationProbe.FrameBytes;
        string report = AllocationProbe.Report();
        var parts = AllocationProbe.Parts();
        AllocationProbe.Enabled = false;

        string[] physics = ["physics", "fixed update (carController)", "trigger enter (CarChanger)", "trigger enter (CarManager)"];
        foreach (var (name, owner, _, _) in parts)
            Assert.True(physics.Contains(name + (owner is null ? "" : $" ({owner.Name})")), report);
        Assert.True(bytes < 20 * 1024, report);
    }

    private void AssertTenSecondsMakeNothing()
    {
        AllocationProbe.Enabled = true;
        _runner.RunSeconds(10f);
        long bytes = AllocationProbe.FrameBytes;
        string report = AllocationProbe.Report();
        AllocationProbe.Enabled = false;

        Assert.True(bytes == 0, report);
    }
}
