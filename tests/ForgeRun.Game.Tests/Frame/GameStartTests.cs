using System.Text.Json;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Frame;

public sealed class GameStartTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "forgerun-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        EventTrace.Close();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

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

        var runner = Run(new GameLaunchOptions { TracePath = trace }, 5f);

        var save = JsonRecords.Read<DataList>(File.ReadAllText(Path.Combine(_folder, Database.FileName)));
        Assert.Equal(1, save.LevelData.LevelValue);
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
        int level = Math.Min(2, levels);

        ForgeRunGame.Start(runner.Engine, new GameLaunchOptions { Level = level, Autoplay = true });

        Assert.Equal(SceneCatalog.LevelSceneName(level), runner.Engine.Scenes.ActiveName);
        Assert.Equal(level, Database.Instance.GetLevelData().LevelValue);
        Assert.True(GameSession.Autoplay);
        Assert.NotNull(AudioManager.Instance);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_start_in_a_given_level_shows_that_level_number(int level)
    {
        var runner = new HeadlessRunner(new EngineOptions { Files = new DiskFileStore(_folder) });
        ForgeRunGame.Start(runner.Engine, new GameLaunchOptions { Level = level });
        runner.Step(2);

        var shown = runner.Engine.FindObjectOfType<ForgeRun.Game.Interface.UIManager>()!.inGameVariables.levelText!;
        Assert.Equal($"LVL {level}", shown.Text);
        Assert.Equal(level, Database.Instance.GetLevelData().LevelTextValue);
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
        Directory.CreateDirectory(blocked);

        var runner = Run(new GameLaunchOptions { TracePath = blocked }, 2.5f);

        Assert.True(runner.Engine.Log.Contains("cannot be written"));
        Assert.StartsWith(LevelManager.LevelScenePrefix, runner.Engine.Scenes.ActiveName);
    }
}
