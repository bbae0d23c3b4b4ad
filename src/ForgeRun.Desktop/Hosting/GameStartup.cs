using ForgeRun.Desktop.Devices;
using ForgeRun.Desktop.Input;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// All a window run needs besides the window: the log, the devices, and the engine with the game in it and
/// its first scene built. None of it touches the window or GL, so it is built on a worker while the window
/// opens, which by itself takes about a quarter of a second.
/// </summary>
internal sealed class GameStartup : IDisposable
{
    private readonly IDisposable _logFile;

    private GameStartup(string? dataFolder, IDisposable logFile, Log log, RaylibInput input, RaylibAudioBackend audio, DesktopHaptics haptics, Engine engine, string? problem,
        ForgeRun.Game.Recording.RunRecorder? recorder)
    {
        Recorder = recorder;
        DataFolder = dataFolder;
        _logFile = logFile;
        Log = log;
        Input = input;
        Audio = audio;
        Haptics = haptics;
        Engine = engine;
        Problem = problem;
    }

    /// <summary>The folder of the save, the preferences and the log; null when the run plays without saving.</summary>
    public string? DataFolder { get; }

    public Log Log { get; }
    public RaylibInput Input { get; }
    public RaylibAudioBackend Audio { get; }
    public DesktopHaptics Haptics { get; }
    public Engine Engine { get; }

    /// <summary>The recording of this run (to --record FILE or into the data folder's ring), or null.</summary>
    public ForgeRun.Game.Recording.RunRecorder? Recorder { get; }

    /// <summary>Why the run cannot go on (a scene asked for that does not exist), or null.</summary>
    public string? Problem { get; }

    /// <summary>Starts the build on the thread pool; raylib's library must be loaded already (any call into it loads it).</summary>
    public static Task<GameStartup> BuildInBackground(HostOptions options, TextWriter error, string? quality = null) =>
        Task.Run(() => Build(options, error, quality));

    /// <summary>
    /// Waits for a build that is no longer wanted (the window did not open) and lets its devices and log go.
    /// A build that failed for the same reason the window did (raylib's library cannot be loaded) is no news.
    /// </summary>
    public static void Abandon(Task<GameStartup> building)
    {
        try
        {
            building.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception e) when (WindowLibrary.IsLoadFailure(e))
        {
        }
    }

    private static GameStartup Build(HostOptions options, TextWriter error, string? quality)
    {
        string? dataFolder = HostSession.DataFolderOf(options);
        var log = HostSession.CreateLog(dataFolder, error, out var logFile);
        RaylibAudioBackend? audio = null;
        try
        {
            var input = new RaylibInput(log);
            audio = new RaylibAudioBackend(log);
            var haptics = new DesktopHaptics();
            // A game that plays itself taps and drags with a scripted finger, as in a headless run, through
            // the same input as the player's mouse and keys, which keep working beside it.
            IInputSource engineInput = options.Autoplay ? new MergedInput(new ScriptedInput(), input) : input;
            if (options.ReplayPath is string replayPath) return ForReplay(options, replayPath, dataFolder, logFile, log, input, audio, haptics);
            var recorder = HostRecording.Open(options, dataFolder, log, engineInput, window: true, quality);
            var engine = new Engine(HostSession.EngineOptionsFor(options, dataFolder, log, recorder?.Input ?? engineInput, audio, haptics));
            recorder?.Attach(engine);
            string? problem = HostSession.Start(engine, options);
            recorder?.GameStarted();
            return new GameStartup(dataFolder, logFile, log, input, audio, haptics, engine, problem, recorder);
        }
        catch
        {
            audio?.Dispose();
            logFile.Dispose();
            throw;
        }
    }

    /// <summary>The recording played back in this window, or null for a played run.</summary>
    public ForgeRun.Game.Recording.ReplayRun? Replay { get; private init; }

    /// <summary>A window replay: the engine starts as the recorded run did, fed the recording's input; the data folder is only used with --data-dir.</summary>
    private static GameStartup ForReplay(HostOptions options, string path, string? dataFolder, IDisposable logFile, Log log, RaylibInput input,
        RaylibAudioBackend audio, DesktopHaptics haptics)
    {
        var recording = ReplayHost.Open(path, options.LevelsFolder, out string refusal) ?? throw new InvalidOperationException(refusal);
        IFileStore files = options.DataDir is null ? new MemoryFileStore() : HostSession.FilesOf(dataFolder);
        var replay = ReplayHost.Begin(recording, options, files, log, haptics, audio);
        return new GameStartup(dataFolder, logFile, log, input, audio, haptics, replay.Engine, null, null) { Replay = replay };
    }

    public void Dispose()
    {
        Recorder?.Finish();
        Audio.Dispose();
        _logFile.Dispose();
    }
}
