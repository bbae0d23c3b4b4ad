using BenchmarkDotNet.Attributes;
using ForgeRun.Game;
using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Recording;
using ForgeRun.Platform;

namespace ForgeRun.Benchmarks;

/// <summary>
/// A recorded run of level 1 (its guide line, from the start to the level-complete panel: about 30 s of game
/// time) replayed headless from its file, as --replay and the kept-recording tests do. Game seconds over
/// the mean is how many times real time a replay runs.
/// </summary>
[MemoryDiagnoser]
public class ReplayBenchmark
{
    private RunRecording _recording = null!;
    private RunHeader _header = null!;

    [GlobalSetup]
    public void Record()
    {
        string path = Path.Combine(Path.GetTempPath(), $"forgerun-replay-bench-{Environment.ProcessId}.forgerun-run");
        RecordedTrial.Record(path, 1, AutoplayPlayer.Guided, raceEnd: 0, levelsFolder: null, new Log(), out _);
        _recording = RunRecording.Load(path, out string problem) ?? throw new InvalidOperationException(problem);
        File.Delete(path);
        if (RecordedRuns.Refusal(_recording, null, out var header) is string why) throw new InvalidOperationException(why);
        _header = header!;
        Console.WriteLine($"// level 1 recording: {_recording.FrameCount} frames, {_recording.FrameCount * _recording.DefaultFrameTime:0.0} s of game time");
    }

    [Benchmark]
    public int ReplayLevelOne()
    {
        var result = RecordedRuns.Play(_recording, _header, new EngineOptions { Audio = new RecordingAudioBackend(), Haptics = new RecordingHapticService() });
        EventManager.ClearAll();
        return result.Money;
    }
}
