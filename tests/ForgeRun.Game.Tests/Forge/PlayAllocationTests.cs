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
    /// The race still makes a tween for each move of a dial's needle and of the car's tilt, and the physics
    /// library keeps records of each new pair of bodies that touch, about 40 KB in the ten seconds from the
    /// start light; everything else in those frames makes nothing. Once it made 1.1 MB (a caption written
    /// every frame): the bound stands well under that and over what is left.
    /// </summary>
    [Fact]
    public void The_race_and_the_jump_make_only_their_tweens_and_contact_records()
    {
        ForgeRunGame.Start(_runner.Engine, new GameLaunchOptions { Level = 5, Autoplay = true });
        // From the start light: the taps, the race and the jump.
        Assert.True(_runner.RunUntil(() => CarManager.Instance is { inputState: InputState.Clicking }, 80f));

        AllocationProbe.Enabled = true;
        _runner.RunSeconds(10f);
        long bytes = AllocationProbe.FrameBytes;
        string report = AllocationProbe.Report();
        AllocationProbe.Enabled = false;

        Assert.True(bytes < 48 * 1024, report);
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
