using ForgeRun.Desktop.Rendering;
using ForgeRun.Desktop.Showcase;
using ForgeRun.Game;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Hosting;

/// <summary>What a windowed and a headless run share: the data folder, the log, the engine's options and the first scene.</summary>
internal static class HostSession
{
    public const string LogFileName = "ForgeRun.log";

    /// <summary>The run's data folder (see <see cref="DataFolderClaim"/>); null when the run plays without saving.</summary>
    public static string? DataFolderOf(HostOptions options) => DataFolderClaim.FolderOf(options);

    /// <summary>The files of the data folder; kept in memory only when there is no folder.</summary>
    public static IFileStore FilesOf(string? dataFolder) => dataFolder is null ? new MemoryFileStore() : new DiskFileStore(dataFolder);

    /// <summary>A log to the console and to the log file in the data folder; dispose the file when the run ends.</summary>
    public static Log CreateLog(string? dataFolder, TextWriter console, out IDisposable logFile)
    {
        if (dataFolder is null)
        {
            logFile = new NoLogFile();
            var consoleOnly = new Log(new TextWriterLogSink(console));
            consoleOnly.Warning($"{DataFolder.NoHomeProblem}; playing without saving, and logging to the console only");
            return consoleOnly;
        }
        var file = new FileLogSink(Path.Combine(dataFolder, LogFileName));
        logFile = file;
        var log = new Log(new TextWriterLogSink(console, diagnostics: false), file);
        if (file.Problem is string why) log.Warning($"the log file {LogFileName} cannot be written ({why}); logging to the console only");
        return log;
    }

    /// <summary>A line for the user on the console; a console that cannot take it (a full disk, a closed pipe) is no reason to fail.</summary>
    public static void Say(TextWriter console, string line)
    {
        try { console.WriteLine(line); }
        catch (IOException) { }
    }

    private sealed class NoLogFile : IDisposable
    {
        public void Dispose() { }
    }

    public static EngineOptions EngineOptionsFor(HostOptions options, string? dataFolder, Log log,
        IInputSource? input = null, IAudioBackend? audio = null, IHapticService? haptics = null) => new()
    {
        Input = input,
        Files = FilesOf(dataFolder),
        Log = log,
        Seed = options.Seed,
        Audio = audio,
        Haptics = haptics,
    };

    public static GameLaunchOptions LaunchOptionsFor(HostOptions options) => new()
    {
        Level = options.Level,
        Autoplay = options.Autoplay,
        TracePath = options.TracePath,
        LevelsFolder = options.LevelsFolder,
        StorageNotice = DataFolderOf(options) is null ? DataFolderClaim.NoSavingNotice : null,
    };

    /// <summary>
    /// Hands the engine to the game, then opens the scene asked for by name, if any. The built-in engine
    /// scenes run without the game, so looking at them never touches the player's save. Should the game
    /// open no scene, the showcase stands in. Returns an error message when the asked-for scene is unknown.
    /// </summary>
    public static string? Start(Engine engine, HostOptions options)
    {
        engine.Log.Info($"data folder {engine.Files.Location}");
        // Read at once, so a bad value in the file is told in this run's log whatever the run goes on to do.
        engine.Preferences.HasKey(RenderQualities.PreferenceKey);
        if (options.Scene is string builtIn && ShowcaseScene.Names.Contains(builtIn))
        {
            ShowcaseScene.Register(engine.Scenes);
            engine.Scenes.LoadNow(builtIn);
            return null;
        }

        ForgeRunGame.Start(engine, LaunchOptionsFor(options));
        if (options.Scene is string name)
        {
            if (!engine.Scenes.Contains(name))
            {
                var known = Enumerable.Range(0, engine.Scenes.Count).Select(engine.Scenes.NameAt).Concat(ShowcaseScene.Names);
                return $"--scene: there is no scene named '{name}'; known scenes: {string.Join(", ", known.Select(n => $"'{n}'"))}";
            }
            engine.Scenes.LoadNow(name);
        }
        else if (engine.Scenes.ActiveIndex < 0 && !engine.Scenes.LoadPending)
        {
            ShowcaseScene.Register(engine.Scenes);
            engine.Scenes.LoadNow(ShowcaseScene.Name);
        }
        return null;
    }
}
