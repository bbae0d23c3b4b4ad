using System.Diagnostics;
using ForgeRun.Desktop.Devices;
using ForgeRun.Game;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Recording;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// --replay FILE: plays a recording back, headless as fast as it goes, or in a window with --window, and
/// says whether it ended as the recorded run did. A recording this game cannot play (damaged, cut short,
/// from another version, of a level file that has changed) is refused with one line and exit code 2.
/// </summary>
internal static class ReplayHost
{
    /// <summary>The replay ended otherwise than the recorded run: the game is not playing as it did.</summary>
    public const int Diverged = 1;

    public static int Run(HostOptions options, TextWriter output, TextWriter error)
    {
        string path = options.ReplayPath!;
        if (Open(path, options.LevelsFolder, out var header) is not RunRecording recording)
        {
            HostSession.Say(error, $"ForgeRun: cannot replay: {header}");
            return HostCommandLine.BadUsage;
        }
        if (options.ReplayInWindow) return WindowHost.Run(options, output, error);

        // A replay leaves the player's data folder alone unless --data-dir names one to play in.
        IDisposable? logFile = null;
        var log = options.DataDir is null ? new Log(new TextWriterLogSink(error)) : HostSession.CreateLog(HostSession.DataFolderOf(options), error, out logFile);
        using var closeLog = logFile;
        IFileStore files = options.DataDir is null ? new MemoryFileStore() : HostSession.FilesOf(HostSession.DataFolderOf(options));
        var started = Stopwatch.StartNew();
        var run = Begin(recording, options, files, log, new DesktopHaptics());
        while (run.Step()) { }
        var result = run.Finish();
        EventTrace.Close();
        double seconds = started.Elapsed.TotalSeconds;
        HostSession.Say(output, $"replayed {run.Input.Played} frames, {run.Engine.Time.Elapsed:0.###} s of game time in {seconds:0.###} s ({run.Engine.Time.Elapsed / Math.Max(seconds, 1e-6):0}x): {result}");
        return Verdict(path, run, result, output, error);
    }

    /// <summary>Reads and checks a recording; on refusal, <paramref name="refusal"/> says why, after the file's name.</summary>
    public static RunRecording? Open(string path, string? levelsFolder, out string refusal)
    {
        refusal = "";
        var recording = RunRecording.Load(path, out string problem);
        if (recording is null)
        {
            refusal = problem;
            return null;
        }
        if (RecordedRuns.Refusal(recording, levelsFolder, out _) is string why)
        {
            refusal = $"{path} {why}";
            return null;
        }
        return recording;
    }

    /// <summary>Starts the engine as the recorded host did, with the engine's own scenes when it opened one by name.</summary>
    public static ReplayRun Begin(RunRecording recording, HostOptions options, IFileStore files, Log log, IHapticService haptics, IAudioBackend? audio = null)
    {
        var header = RunHeader.Read(recording.Header, out _)!;
        var outside = new EngineOptions { Files = files, Log = log, Haptics = haptics, Audio = audio };
        return RecordedRuns.Begin(recording, header, outside, options.LevelsFolder, options.TracePath, header.Scene is null ? null : (engine, launch) =>
            HostSession.Start(engine, new HostOptions
            {
                Scene = header.Scene,
                Level = launch.Level,
                Autoplay = launch.Autoplay,
                TracePath = launch.TracePath,
                LevelsFolder = launch.LevelsFolder,
            }));
    }

    public static int Verdict(string path, ReplayRun run, RunResult result, TextWriter output, TextWriter error)
    {
        if (run.Expected is null)
        {
            HostSession.Say(output, $"{path} was cut short by its size cap, so it has no result to compare");
            return 0;
        }
        if (result.SameAs(run.Expected)) return 0;
        HostSession.Say(error, $"ForgeRun: the replay of {path} ended otherwise than the recorded run: recorded {run.Expected}; replayed {result}");
        return Diverged;
    }

    /// <summary>--rerecord DIR: records every run of the folder's manifest again.</summary>
    public static int Rerecord(string folder, string? levelsFolder, TextWriter output)
    {
        try
        {
            return RecordingManifest.Rerecord(folder, levelsFolder, output) ? 0 : 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            HostSession.Say(output, $"ForgeRun: cannot re-record {folder}: {e.Message}");
            return HostCommandLine.BadUsage;
        }
    }
}
