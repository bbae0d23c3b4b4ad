/*
 * Starts the whole game through ForgeRunGame.Start on a headless engine with real files, and
 * checks which scene opens, what is saved and what is logged for different launch options. Each
 * test case gets its own temporary folder, which serves as the save store and is deleted
 * afterwards. Run plays a complete session from start to quit, while the other tests start the
 * engine themselves and step a few frames. The trace is shared static state, so it has to be
 * closed before its file is read or the folder removed.
 */
using ForgeRun.Game.Autoplay;
using System.Text.Json;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Frame;

public sealed class GameStartTests : IDisposable
{
    /// <summary>
    /// A new GUID per test object keeps cases apart; xUnit creates one object for each InlineData
    /// row too, so no row sees the save of another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "forgerun-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Closing comes first because an open trace file inside the folder can make the delete
        // fail on Windows.
        EventTrace.Close();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Plays the given number of game seconds, then quits and closes the trace, so the save and
    /// trace can be read as finished files once it returns.
    /// </summary>
    private HeadlessRunner Run(GameLaunchOptions options, float seconds)
    {
        var runner = new HeadlessRunner(new EngineOptions { Files = new DiskFileStore(_folder) });
        ForgeRunGame.Start(runner.Engine, options);
        runner.RunSeconds(seconds);
        runner.Engine.ApplicationQuit();
        EventTrace.Close();
        return runner;
    }

    [Fact]
    public void A_five_second_run_leaves_a_save_file_and_a_trace_that_opens_level_one_once()
    {
        string trace = Path.Combine(_folder, "trace.jsonl");

        // Five seconds outlast the splash scene, which waits about two before it raises
        // loadOpeningScene.
        var runner = Run(new GameLaunchOptions { TracePath = trace }, 5f);

        var save = JsonRecords.Read<DataList>(File.ReadAllText(Path.Combine(_folder, Database.FileName)));
        Assert.Equal(1, save.LevelData.LevelValue);
        // The trace holds one JSON object per line. Lines differ in kind, some carrying "slot" and
        // some "scene", hence the TryGetProperty tests before reading.
        var lines = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Single(lines, l => l.TryGetProperty("slot", out var s) && s.GetString() == "loadOpeningScene");
        var scenes = lines.Where(l => l.TryGetProperty("scene", out _)).Select(l => l.GetProperty("scene").GetString()).ToList();
        Assert.Equal([SceneCatalog.SplashSceneName, "Level 1"], scenes);
        Assert.Equal("Level 1", runner.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void A_start_in_a_given_level_opens_it_and_plays_on_from_there()
    {
        var runner = new HeadlessRunner(new EngineOptions { Files = new DiskFileStore(_folder) });
        int levels = SceneCatalog.CountLevels(runner.Engine);
        // Falls back to level 1 when the catalogue has a single level, so the test does not depend
        // on how many there are.
        int level = Math.Min(2, levels);

        ForgeRunGame.Start(runner.Engine, new GameLaunchOptions { Level = level, Autoplay = true });

        // No frame has run yet: Start itself must have opened the level and set the stored record.
        Assert.Equal(SceneCatalog.LevelSceneName(level), runner.Engine.Scenes.ActiveName);
        Assert.Equal(level, Database.Instance.GetLevelData().LevelValue);
        Assert.NotNull(runner.Engine.FindObjectOfType<InterfaceAutoplay>());
        Assert.NotNull(AudioManager.Instance);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_start_in_a_given_level_shows_that_level_number(int level)
    {
        var runner = new HeadlessRunner(new EngineOptions { Files = new DiskFileStore(_folder) });
        ForgeRunGame.Start(runner.Engine, new GameLaunchOptions { Level = level });
        // Lets the interface run two frames before its label is read.
        runner.Step(2);

        var shown = runner.Engine.FindObjectOfType<ForgeRun.Game.Interface.UIManager>()!.inGameVariables.levelText!;
        Assert.Equal($"LVL {level}", shown.Text);
        Assert.Equal(level, Database.Instance.GetLevelData().LevelTextValue);
    }

    [Theory]
    [InlineData(6, 13, 3, 13)]
    [InlineData(1, 1, 3, 3)]
    [InlineData(2, 2, 5, 5)]
    [InlineData(5, 9, 5, 9)]
    [InlineData(3, 3, 1, 3)]
    public void A_start_in_a_given_level_never_takes_the_shown_level_back(int storedLevel, int storedShown, int level, int shownAfter)
    {
        Directory.CreateDirectory(_folder);
        // Must be on disk before Start, which is to find it as an earlier save. Doubled braces
        // give single ones in the JSON.
        File.WriteAllText(Path.Combine(_folder, Database.FileName),
            $"{{\"LevelData\":{{\"LevelValue\":{storedLevel},\"LevelTextValue\":{storedShown}}}}}");
        var runner = new HeadlessRunner(new EngineOptions { Files = new DiskFileStore(_folder) });

        ForgeRunGame.Start(runner.Engine, new GameLaunchOptions { Level = level });
        runner.Step(2);
        runner.Engine.ApplicationQuit();

        var shown = runner.Engine.FindObjectOfType<ForgeRun.Game.Interface.UIManager>()!.inGameVariables.levelText!;
        Assert.Equal($"LVL {shownAfter}", shown.Text);
        var saved = JsonRecords.Read<DataList>(File.ReadAllText(Path.Combine(_folder, Database.FileName)));
        Assert.Equal((level, shownAfter), (saved.LevelData.LevelValue, saved.LevelData.LevelTextValue));
    }

    [Theory]
    [InlineData("Level 2")]
    [InlineData("Splash")]
    public void A_start_in_a_named_scene_starts_the_services_and_the_remote_hook_once(string scene)
    {
        var runner = new HeadlessRunner(new EngineOptions { Files = new DiskFileStore(_folder) });
        ForgeRunGame.Start(runner.Engine, new GameLaunchOptions());
        var analytics = new DesktopAnalyticsSdk(runner.Engine.Log);
        var social = new DesktopSocialSdk(runner.Engine.Log);
        // Put in place after Start and before any frame. The later count of one shows that
        // initialisation uses these services, not those present during Start.
        GameSession.Services = new GameServices { Social = social, Analytics = analytics, SocialAppId = "app-7" };

        // The host opens the named scene before the first frame, as --scene does.
        runner.Engine.Scenes.LoadNow(scene);
        runner.Step(3);
        Assert.NotNull(runner.Engine.FindObjectOfType<RemoteManager>());
        // A second scene load is what could initialise the services again; the count and the
        // single log line must stay at one.
        runner.Engine.Scenes.LoadNow("Level 3");
        runner.Step(3);

        Assert.Equal(1, analytics.InitializeCount);
        Assert.Equal("app-7", social.Arguments?.AppId);
        Assert.Single(runner.Engine.Log.Recent, l => l.StartsWith("social service initialised", StringComparison.Ordinal));
        // The remote hook belongs to the first scene and goes away with it.
        Assert.Null(runner.Engine.FindObjectOfType<RemoteManager>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    [InlineData(10_000)]
    public void A_level_that_does_not_exist_starts_from_the_splash_scene_with_a_warning(int level)
    {
        var runner = new HeadlessRunner(new EngineOptions { Files = new DiskFileStore(_folder) });
        ForgeRunGame.Start(runner.Engine, new GameLaunchOptions { Level = level });

        Assert.Equal(SceneCatalog.SplashSceneName, runner.Engine.Scenes.ActiveName);
        Assert.True(runner.Engine.Log.Contains($"there is no level {level}"));
    }

    [Fact]
    public void A_trace_file_that_cannot_be_made_is_reported_and_the_game_runs_without_it()
    {
        Directory.CreateDirectory(_folder);
        string blocked = Path.Combine(_folder, "trace-is-a-folder");
        // A directory already standing at the trace path makes creating a file there fail.
        Directory.CreateDirectory(blocked);

        // Two and a half seconds pass the splash wait, so reaching a level proves that play goes
        // on without a trace.
        var runner = Run(new GameLaunchOptions { TracePath = blocked }, 2.5f);

        Assert.True(runner.Engine.Log.Contains("cannot be written"));
        Assert.StartsWith(LevelManager.LevelScenePrefix, runner.Engine.Scenes.ActiveName);
    }
}
