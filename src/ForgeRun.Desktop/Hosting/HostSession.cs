using ForgeRun.Desktop.Showcase;
using ForgeRun.Game;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Hosting;

/// <summary>What a windowed and a headless run share: the data folder, the log, the engine's options and the first scene.</summary>
internal static class HostSession
{
    public const string LogFileName = "ForgeRun.log";

    public static string DataFolderOf(HostOptions options) =>
        Path.GetFullPath(options.DataDir ?? DataFolder.Default());

    public static Log CreateLog(string dataFolder, TextWriter console) =>
        new(new TextWriterLogSink(console), new FileLogSink(Path.Combine(dataFolder, LogFileName)));

    public static EngineOptions EngineOptionsFor(HostOptions options, string dataFolder, Log log,
        IInputSource? input = null, IAudioBackend? audio = null, IHapticService? haptics = null) => new()
    {
        Input = input,
        Files = new DiskFileStore(dataFolder),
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
    };

    /// <summary>
    /// Hands the engine to the game, then opens the scene asked for by name, if any. While the game has no
    /// scene to show, the showcase stands in. Returns an error message when the asked-for scene is unknown.
    /// </summary>
    public static string? Start(Engine engine, HostOptions options)
    {
        ForgeRunGame.Start(engine, LaunchOptionsFor(options));

        if (options.Scene is string name)
        {
            if (name == ShowcaseScene.Name && !engine.Scenes.Contains(name)) engine.Scenes.Register(name, ShowcaseScene.Build);
            if (!engine.Scenes.Contains(name))
            {
                var known = Enumerable.Range(0, engine.Scenes.Count).Select(engine.Scenes.NameAt).Append(ShowcaseScene.Name).Distinct();
                return $"--scene: there is no scene named '{name}'; known scenes: {string.Join(", ", known.Select(n => $"'{n}'"))}";
            }
            engine.Scenes.LoadNow(name);
        }
        else if (engine.Scenes.ActiveIndex < 0 && !engine.Scenes.LoadPending)
        {
            if (!engine.Scenes.Contains(ShowcaseScene.Name)) engine.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
            engine.Scenes.LoadNow(ShowcaseScene.Name);
        }
        engine.Log.Info($"data folder {engine.Files.Location}");
        return null;
    }
}
