using ForgeRun.Game.Race;
using ForgeRun.Game.Forge;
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

    /// <summary>
    /// From just before the choosing area to the start light: the fog's fade, the swords in the gates, the
    /// needles, the merge's bounces and flights and the car variants switched off and on make nothing of their
    /// own; their tweens and handlers are kept. What is left, about 10 KB once a level, is the hand-over to the
    /// race (its tweens and gauges readied for the car that was built, which is known only then, the
    /// turn-and-drop sequence and the start light's routine), the physics car's bodies, the merge's slide and
    /// routine, and a few first-time wakings. Once it made 37 KB (the needles, the bounces' closures, the
    /// boxes' punches and the handlers made anew for every sword).
    /// </summary>
    [Fact]
    public void A_car_levels_end_gates_and_car_build_up_make_only_their_hand_over()
    {
        ForgeRunGame.Start(_runner.Engine, new GameLaunchOptions { Level = 5, Autoplay = true });
        // From just before the choosing area: the swords in the boxes, the merge, the turn, the drop.
        RunToJustBeforeTheChoosingArea();

        var (lit, bytes, report, parts) = MeasureUntil(() => CarManager.Instance is { inputState: InputState.Clicking }, 30f);

        Assert.True(lit, "the start light never came");
        AssertGatesAndMergeMadeNothing(parts, report);
        Assert.True(bytes < 11 * 1024, report);
    }

    /// <summary>
    /// From just before the choosing area to the merge's end, the gates make nothing. What is left, 1.7 to
    /// 3.4 KB once a level, is the merge's slide of the two halves (a sequence, made when the merge begins,
    /// as a sequence cannot be played again), the ending's routine, a destroy, and the end objects and the
    /// hint's canvas switched on for the first time. It made 7.5 to 9 KB before the gates kept their punches.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void A_forge_levels_end_gates_and_sword_merge_make_only_the_merge_slide(int level)
    {
        ForgeRunGame.Start(_runner.Engine, new GameLaunchOptions { Level = level, Autoplay = true });
        var merge = RunToJustBeforeTheChoosingArea();

        var (merged, bytes, report, parts) = MeasureUntil(() => merge.mergingSequence is { IsComplete: true }, 30f);

        Assert.True(merged, "the merge never ended");
        AssertGatesAndMergeMadeNothing(parts, report);
        Assert.True(bytes < 4 * 1024, report);
    }

    /// <summary>Plays, counting what each part of the frames allocates, until the moment comes or the seconds run out.</summary>
    private (bool Reached, long Bytes, string Report, IReadOnlyList<(string Part, Type? Owner, long Bytes, long Times)> Parts) MeasureUntil(Func<bool> moment, float seconds)
    {
        AllocationProbe.Enabled = true;
        bool reached = _runner.RunUntil(moment, seconds);
        var measured = (reached, AllocationProbe.FrameBytes, AllocationProbe.Report(), AllocationProbe.Parts());
        AllocationProbe.Enabled = false;
        return measured;
    }

    /// <summary>Plays until the front of the line of molds is a few steps short of the area before the gates.</summary>
    private MergeController RunToJustBeforeTheChoosingArea()
    {
        var merge = _runner.Engine.FindObjectOfType<MergeController>();
        var stack = _runner.Engine.FindObjectOfType<StackController>();
        Assert.NotNull(merge);
        Assert.NotNull(stack);
        var area = merge.GetComponent<BoxCollider>();
        Assert.NotNull(area);
        float nearEdge = merge.Transform.Position.Z - area.Size.Z / 2f;
        float Front()
        {
            float front = stack.Transform.Position.Z;
            foreach (var mold in stack.collectedObjects) front = Math.Max(front, mold.Transform.Position.Z);
            return front;
        }
        Assert.True(_runner.RunUntil(() => Front() >= nearEdge - 3f, 80f));
        Assert.False(merge.once, "the line reached the choosing area before it was looked for");
        return merge;
    }

    // The parts that must make nothing: the fog's fade, every sword in a gate, the needles, the bounces and
    // their puffs, the sequences' start. A speed cube that brings on the next car variant may make only the
    // room its physics bodies take in the physics world as they are switched on (about 420 bytes a car).
    private static void AssertGatesAndMergeMadeNothing(IReadOnlyList<(string Part, Type? Owner, long Bytes, long Times)> parts, string report)
    {
        string[] clean = ["changeFogIntensity", "speedCollision", "damageCollision", "moveOtherGate", "routine", "tween complete", "tween start"];
        foreach (var (name, owner, bytes, times) in parts)
        {
            bool carSwitchedOn = name == "speedCollision" && owner == typeof(ForgeRun.Game.Finale.CarsHolder) && bytes <= 512 * times;
            Assert.False(clean.Contains(name) && !carSwitchedOn, report);
        }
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
