/*
 * Plays the game without drawing: the recorder is opened first because the engine takes its input
 * from it, then attached before the first scene starts. The loop steps the engine until the game
 * time is used up, the engine asks to quit or a stop signal arrives. All three ways out lead
 * through ApplicationQuit and then the recorder's Finish, and return 0.
 */
using ForgeRun.Desktop.Devices;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Hosting;

/// <summary>Runs the game with no window: a fixed frame time and the seeded random source, for a set span of game time.</summary>
internal static class HeadlessHost
{
    public static int Run(HostOptions options, TextWriter output, TextWriter error)
    {
        string? dataFolder = HostSession.DataFolderOf(options);
        var log = HostSession.CreateLog(dataFolder, error, out var logFile);
        using var closeLog = logFile;
        var haptics = new DesktopHaptics();
        var recorder = HostRecording.Open(options, dataFolder, log, new ScriptedInput(), window: false);
        var runner = new HeadlessRunner(HostSession.EngineOptionsFor(options, dataFolder, log, input: recorder?.Input, haptics: haptics));
        recorder?.Attach(runner.Engine);
        string? problem = HostSession.Start(runner.Engine, options);
        recorder?.GameStarted();
        if (problem is not null)
        {
            recorder?.Finish();
            HostSession.Say(error, $"ForgeRun: {problem}");
            return HostCommandLine.BadUsage;
        }

        using var stop = new StopSignals();
        using var stats = options.FrameStatsPath is string path ? new FrameStatsWriter(path, log) : null;
        // The small margin keeps rounding in the summed frame times from adding a frame: with 2 s
        // asked for from time 0, a clock at 1.999995 already counts as done. Without MaxSeconds
        // the end lies just before the current time, so no frame runs.
        float end = runner.Engine.Time.Elapsed + options.MaxSeconds.GetValueOrDefault() - 1e-5f;
        var clock = new FramePhaseClock(System.Diagnostics.Stopwatch.GetTimestamp, System.Diagnostics.Stopwatch.Frequency);
        while (runner.Engine.Time.Elapsed < end && !runner.Engine.QuitRequested && !stop.Requested)
        {
            // The sample handed back is the previous frame's, so the first pass writes nothing and
            // Finish below supplies the last row.
            if (clock.BeginFrame() is FrameSample done) stats?.Write(done);
            runner.Step();
            // Nothing is drawn, but the kicks still have to die away or they pile up level after level.
            haptics.Advance(runner.FrameTime);
            // Also moves the draw mark, so the draw time comes out as 0 without a call to EndDraw.
            clock.EndUpdate();
            clock.EndPresent(runner.Engine.Time.FrameCount, runner.Engine.Time.Elapsed, 0, 0);
        }
        if (clock.Finish() is FrameSample last) stats?.Write(last);
        if (stop.Signal is string signal) log.Info($"{signal}: saving and stopping");
        runner.Engine.ApplicationQuit();
        recorder?.Finish();
        HostSession.Say(output, $"ran {runner.Engine.Time.FrameCount} frames, {runner.Engine.Time.Elapsed:0.###} s of game time, scene '{runner.Engine.Scenes.ActiveName}'");
        return 0;
    }
}
