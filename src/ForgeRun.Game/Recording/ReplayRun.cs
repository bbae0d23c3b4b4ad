using System.Globalization;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Recording;

/// <summary>
/// A recording being played back: an engine started as the recorded run was (same version, seed, save,
/// preferences, level and view size), fed the recorded input frame by frame. Any host can drive it, a
/// headless loop or a window.
/// </summary>
public sealed class ReplayRun
{
    private readonly RunTracker _tracker;
    private bool _finished;

    private ReplayRun(RunRecording recording, RunHeader header, Engine engine, InputReplay input, RunTracker tracker)
    {
        Recording = recording;
        Header = header;
        Engine = engine;
        Input = input;
        _tracker = tracker;
        Expected = RunResult.Read(recording.Footer);
    }

    public RunRecording Recording { get; }
    public RunHeader Header { get; }
    public Engine Engine { get; }
    public InputReplay Input { get; }

    /// <summary>How the recorded run ended; null for a recording the size cap cut short.</summary>
    public RunResult? Expected { get; }

    /// <summary>
    /// Checks a recording against this game: its header, its version and the level files it played. Null when
    /// it can be replayed; otherwise the reason, to follow the file's name ("was recorded by ...").
    /// </summary>
    public static string? Refusal(RunRecording recording, string? levelsFolder, string gameVersion, out RunHeader? header)
    {
        header = RunHeader.Read(recording.Header, out string problem);
        if (header is null) return problem;
        if (header.Game != gameVersion)
            return $"was recorded by ForgeRun {header.Game}, and this is ForgeRun {gameVersion}: only the same version replays it";
        var content = LevelDigest.ContentFor(levelsFolder);
        var played = recording.Footer.TryGetProperty("levels", out var levels) && levels.ValueKind == System.Text.Json.JsonValueKind.Object
            ? levels.EnumerateObject().ToList() : null;
        if (played is null) return "is damaged: its closing line does not say which levels were played";
        foreach (var level in played)
        {
            if (!int.TryParse(level.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number < 1)
                return $"is damaged: its closing line names a level '{level.Name}'";
            string? then = level.Value.ValueKind == System.Text.Json.JsonValueKind.String ? level.Value.GetString() : null;
            string? now = LevelDigest.Of(content, number);
            if (now is null) return $"was recorded on level {number}, and there is no level {number} now";
            if (then != now)
                return $"was recorded on level {number} as its level file was then, and that file has changed since (SHA-256 {Short(then)} then, {Short(now)} now)";
        }
        return null;
    }

    /// <summary>
    /// Starts the replay. <paramref name="start"/> hands the engine to the game and opens the first scene as
    /// the recorded host did.
    /// </summary>
    public static ReplayRun Begin(RunRecording recording, RunHeader header, EngineOptions outside, Action<Engine> start)
    {
        var files = outside.Files ?? new MemoryFileStore();
        header.SeedFiles(files);
        var input = new InputReplay(recording);
        var engine = new Engine(new EngineOptions
        {
            Input = input,
            Files = files,
            Log = outside.Log,
            Seed = header.Seed,
            ScreenWidth = header.ScreenWidth,
            ScreenHeight = header.ScreenHeight,
            Audio = outside.Audio,
            Haptics = outside.Haptics,
        });
        var tracker = new RunTracker(engine);
        start(engine);
        tracker.ListenToBus();
        return new ReplayRun(recording, header, engine, input, tracker);
    }

    /// <summary>Plays the next frame; false once the recording has ended (or the game quit).</summary>
    public bool Step() => !_finished && !Engine.QuitRequested && Input.Step(Engine);

    /// <summary>Ends the run as the recorded one ended (the application quits) and says how it went.</summary>
    public RunResult Finish()
    {
        if (!_finished)
        {
            _finished = true;
            Engine.ApplicationQuit();
        }
        return _tracker.Result();
    }

    private static string Short(string? digest) => digest is { Length: >= 12 } ? digest[..12] : digest ?? "none";
}
