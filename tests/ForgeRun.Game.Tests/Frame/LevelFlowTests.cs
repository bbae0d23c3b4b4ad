/*
 * Checks how the game moves between the splash scene and the levels, and what it stores on the
 * way. RegisterLevels may first write a save file, then registers the scenes and records each
 * load; a test loads a scene, raises an EventManager slot and steps a frame so that the resulting
 * load has happened. Two numbers are followed apart: LevelValue picks the scene and wraps round,
 * while LevelTextValue is the number shown and keeps counting. The later tests cover objects that
 * outlive a scene: the store, the audio manager, single instances and kept objects.
 */
using ForgeRun.Game.Frame;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Frame;

public sealed class LevelFlowTests
{
    private readonly FrameTestBed _bed = new();
    private readonly List<string> _loaded = new();

    private Engine Engine => _bed.Engine;

    /// <summary>
    /// Call before the first load, so that the store finds the file and _loaded includes the first
    /// scene. A null storedValue writes no file, which stands for a new player.
    /// </summary>
    private void RegisterLevels(int levelCount, int? storedValue = null, int storedText = 1)
    {
        if (storedValue is int value)
            _bed.Files.WriteAllText(Database.FileName,
                JsonRecords.Write(new DataList { LevelData = new LevelData { LevelValue = value, LevelTextValue = storedText } }, indented: false));
        SceneCatalog.Register(Engine, levelCount);
        Engine.Scenes.Loaded += _loaded.Add;
    }

    /// <summary>
    /// Reads the written file afresh on each use, so it shows what was saved and not the record in
    /// memory.
    /// </summary>
    private LevelData Saved => JsonRecords.Read<DataList>(_bed.SaveText).LevelData;

    [Theory]
    [InlineData(5, 5, 7, "Level 2", 2, 8)]
    [InlineData(5, 1, 1, "Level 2", 2, 2)]
    [InlineData(5, 4, 4, "Level 5", 5, 5)]
    [InlineData(5, 9, 12, "Level 2", 2, 13)]
    [InlineData(1, 1, 3, "Level 1", 1, 4)]
    [InlineData(2, 2, 2, "Level 2", 2, 3)]
    [InlineData(3, 3, 3, "Level 2", 2, 4)]
    [InlineData(5, 3, int.MaxValue, "Level 4", 4, int.MaxValue)]
    public void A_win_moves_the_counter_saves_it_and_loads_the_next_level(int levelCount, int value, int text, string scene, int newValue, int newText)
    {
        RegisterLevels(levelCount, value, text);
        // A stored value of 9 has no scene among five levels, so the last one is loaded to have
        // something to win.
        Engine.Scenes.LoadNow(SceneCatalog.LevelSceneName(Math.Min(value, levelCount)));

        EventManager.winGame.Raise();
        _bed.Runner.Step();

        Assert.Equal(scene, Engine.Scenes.ActiveName);
        Assert.Equal((newValue, newText), (Saved.LevelValue, Saved.LevelTextValue));
        // Two reads give the same object: callers share one live record, and a change made through
        // it is seen by others.
        Assert.Same(Database.Instance.GetLevelData(), Database.Instance.GetLevelData());
        Assert.Equal((newValue, newText), (Database.Instance.GetLevelData().LevelValue, Database.Instance.GetLevelData().LevelTextValue));
    }

    [Theory]
    [InlineData(5, 5, "Level 5", 5)]
    [InlineData(5, 6, "Level 2", 2)]
    [InlineData(5, 9, "Level 2", 2)]
    [InlineData(5, 0, "Level 1", 1)]
    [InlineData(5, -3, "Level 1", 1)]
    [InlineData(1, 4, "Level 1", 1)]
    [InlineData(2, 3, "Level 2", 2)]
    public void The_opening_brings_a_stored_level_beyond_the_last_back_to_two_and_saves(int levelCount, int value, string scene, int savedValue)
    {
        RegisterLevels(levelCount, value, storedText: 17);
        Engine.Scenes.LoadNow(SceneCatalog.SplashSceneName);

        EventManager.loadOpeningScene.Raise();
        _bed.Runner.Step();

        Assert.Equal(scene, Engine.Scenes.ActiveName);
        Assert.Equal((savedValue, 17), (Saved.LevelValue, Saved.LevelTextValue));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void Only_a_level_below_one_is_reported_as_no_level_when_the_opening_plays_it(int value, bool reported)
    {
        RegisterLevels(5, 1, storedText: 17);
        Engine.Scenes.LoadNow(SceneCatalog.SplashSceneName);
        // The store mends a file's level below 1 as it reads it; the flow guards the live record too.
        Database.Instance.GetLevelData().LevelValue = value;

        EventManager.loadOpeningScene.Raise();
        _bed.Runner.Step();

        Assert.Equal(reported, Engine.Log.Contains("is not a level; playing level 1"));
        // Whatever the live value was, the file must end up with a playable level: 0 is saved as
        // 1, while 1 and 2 are kept.
        Assert.Equal(Math.Max(value, 1), Saved.LevelValue);
    }

    [Fact]
    public void From_a_new_store_the_levels_run_one_to_five_then_two_again_while_the_shown_number_keeps_counting()
    {
        RegisterLevels(5);
        Engine.Scenes.LoadNow(SceneCatalog.SplashSceneName);
        // Just over the two-second splash wait, so level 1 is open before the first loadNextScene.
        _bed.Runner.RunSeconds(2.1f);
        var shown = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            EventManager.loadNextScene.Raise();
            _bed.Runner.Step();
            shown.Add(Database.Instance.GetLevelData().LevelTextValue);
        }

        // Five steps from level 1 give levels 2 to 5 and then 2, not 1, while the shown number
        // goes on to 6.
        Assert.Equal(["Splash", "Level 1", "Level 2", "Level 3", "Level 4", "Level 5", "Level 2"], _loaded);
        Assert.Equal([2, 3, 4, 5, 6], shown);
    }

    [Fact]
    public void The_splash_scene_waits_two_seconds_saves_and_opens_the_stored_level_once()
    {
        RegisterLevels(3, storedValue: 3);
        int openings = 0;
        Engine.Scenes.LoadNow(SceneCatalog.SplashSceneName);
        EventManager.loadOpeningScene.Add(() => openings++);
        // Taken after the splash scene has loaded, so writes made during loading do not count
        // towards the two expected below.
        int writesAtStart = _bed.Files.WriteCount;

        // Stops just short of two seconds, then 0.2 more crosses the line at 2.15. The two checks
        // fix the wait from both sides.
        _bed.Runner.RunSeconds(1.95f);
        Assert.Equal(("Splash", 0, writesAtStart), (Engine.Scenes.ActiveName, openings, _bed.Files.WriteCount));

        _bed.Runner.RunSeconds(0.2f);
        Assert.Equal(("Level 3", 1), (Engine.Scenes.ActiveName, openings));
        Assert.True(_bed.Files.WriteCount >= writesAtStart + 2);
        Assert.DoesNotContain('\n', _bed.SaveText);

        // More time must not raise the slot again, as a repeating timer would.
        _bed.Runner.RunSeconds(3f);
        Assert.Equal(1, openings);
    }

    [Fact]
    public void A_loss_reloads_the_same_scene_without_touching_or_writing_the_store()
    {
        RegisterLevels(5, storedValue: 3, storedText: 3);
        Engine.Scenes.LoadNow("Level 3");
        // Changes the live record without saving. After the reloads 55 must still be there, which
        // shows that the store was not read again, while the file stays as it was.
        Database.Instance.GetPlayerData().Money = 55;
        string file = _bed.SaveText;
        int writes = _bed.Files.WriteCount;
        int loads = Engine.Scenes.LoadCount;

        EventManager.loseGame.Raise();
        _bed.Runner.Step();
        EventManager.loadSameScene.Raise();
        _bed.Runner.Step();

        // One load for loseGame and one for loadSameScene; both lead back to the active scene.
        Assert.Equal(("Level 3", loads + 2), (Engine.Scenes.ActiveName, Engine.Scenes.LoadCount));
        Assert.Equal((writes, file), (_bed.Files.WriteCount, _bed.SaveText));
        Assert.Equal((3, 3, 55), (Database.Instance.GetLevelData().LevelValue, Database.Instance.GetLevelData().LevelTextValue, Database.Instance.GetPlayerData().Money));
    }

    [Fact]
    public void The_scene_type_question_answers_true_in_the_splash_scene_and_false_in_a_level()
    {
        RegisterLevels(2);
        Engine.Scenes.LoadNow(SceneCatalog.SplashSceneName);
        Assert.True(EventManager.checkingSceneType.TryAsk(out bool inSplash) && inSplash);

        _bed.Runner.RunSeconds(2.1f);

        Assert.Equal("Level 1", Engine.Scenes.ActiveName);
        // TryAsk returning true means that someone answered; the answer itself is in the out
        // value, and here it is false.
        Assert.True(EventManager.checkingSceneType.TryAsk(out bool inLevel));
        Assert.False(inLevel);
        // One handler: the splash scene's answerer has left the slot, or it might still reply for
        // the level.
        Assert.Equal(1, EventManager.checkingSceneType.HandlerCount);
    }

    [Fact]
    public void The_store_and_the_audio_manager_are_made_once_and_kept_through_scene_loads()
    {
        RegisterLevels(2);
        Engine.Scenes.LoadNow(SceneCatalog.SplashSceneName);
        var store = Database.Instance;
        var audio = AudioManager.Instance;

        _bed.Runner.RunSeconds(2.1f);
        EventManager.loadNextScene.Raise();
        _bed.Runner.Step();

        Assert.Same(store, Database.Instance);
        Assert.Same(audio, AudioManager.Instance);
        Assert.Single(Engine.FindObjectsOfType<Database>());
        Assert.Single(Engine.FindObjectsOfType<AudioManager>());
        // A second audio manager left subscribed would raise these counts and play each sound
        // twice.
        Assert.Equal(1, EventManager.playSound.HandlerCount);
        Assert.Equal(1, EventManager.invokeHaptic.HandlerCount);
    }

    /// <summary>
    /// Smallest single-instance component. Its counters are static, so they add up over all
    /// instances, a duplicate included, and must be reset before use.
    /// </summary>
    private sealed class Keeper : SingletonMB<Keeper>
    {
        public static int Initialized;
        public static int ShutDown;
        protected override void Initialize() => Initialized++;
        protected override void Shutdown() => ShutDown++;
    }

    [Fact]
    public void A_duplicate_single_instance_removes_its_own_object_and_the_kept_one_stays_registered()
    {
        (Keeper.Initialized, Keeper.ShutDown) = (0, 0);
        // Marked to outlive its scene, so it is still there when scene B builds a second Keeper.
        Engine.Scenes.Register("A", e => e.CreateObject("Keeper").AddComponent<Keeper>().DontDestroy = true);
        Engine.Scenes.Register("B", e => e.CreateObject("Keeper").AddComponent<Keeper>());
        Engine.Scenes.LoadNow("A");
        var kept = Keeper.Instance;

        Engine.Scenes.LoadNow("B");

        Assert.NotNull(kept);
        Assert.Same(kept, Keeper.Instance);
        Assert.Single(Engine.FindObjectsOfType<Keeper>());
        // Still one after the duplicate came and went: Initialize ran for the kept instance and
        // not for the other.
        Assert.Equal(1, Keeper.Initialized);

        // Quitting and then destroying are two chances to shut down, yet the count checked below
        // must be one, with the duplicate's removal not counted either.
        Engine.ApplicationQuit();
        Engine.DestroyImmediate(kept!.GameObject);
        Assert.Null(Keeper.Instance);
        Assert.Equal(1, Keeper.ShutDown);
    }

    [Fact]
    public void Keep_across_scenes_carries_its_object_and_children_into_the_next_scene()
    {
        Engine.Scenes.Register("A", e =>
        {
            var keep = e.CreateObject("Kept");
            // Has no KeepAcrossScenes of its own and survives through its parent.
            e.CreateObject("Child", keep.Transform);
            keep.AddComponent<KeepAcrossScenes>();
            // A root object without the component, to show that the load really clears the old
            // scene.
            e.CreateObject("Left behind");
        });
        Engine.Scenes.Register("B", _ => { });
        Engine.Scenes.LoadNow("A");
        _bed.Runner.Step();

        Engine.Scenes.LoadNow("B");

        Assert.NotNull(Engine.Find("Kept"));
        Assert.NotNull(Engine.Find("Child"));
        Assert.Null(Engine.Find("Left behind"));
    }
}
