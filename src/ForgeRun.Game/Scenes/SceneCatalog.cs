using System.Globalization;
using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Interface;
using ForgeRun.Game.Levels;
using ForgeRun.Platform;

namespace ForgeRun.Game.Scenes;

/// <summary>
/// The game's scenes: the splash scene first, then "Level 1" … "Level N", one per level file
/// content/levels/levelN.json (numbered from 1 without gaps). Every scene gets the frame's objects
/// from <see cref="FrameObjects"/> and the interface overlay; a level scene's gameplay comes from <see cref="LevelBuilder"/>.
/// </summary>
public static class SceneCatalog
{
    public const string SplashSceneName = "Splash";

    /// <summary>
    /// Builds the gameplay of level scene N from its level file; the frame's objects and the overlay are
    /// already there, and the overlay is then handed the run. Tools and tests may put another builder here.
    /// </summary>
    public static Func<Engine, int, ForgeLevelOptions, ForgeLevel> LevelBuilder { get; set; } = LevelSceneBuilder.BuildFromContent;

    public static string LevelSceneName(int level) => LevelManager.LevelScenePrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>How many level scenes there are: level files numbered 1, 2, 3 … without a gap; at least one.</summary>
    public static int CountLevels(Engine engine)
    {
        var numbers = new HashSet<int>();
        var names = engine.Content.List(LevelFileLoader.Folder, out string? problem);
        if (problem is not null) engine.Log.Warning(LevelFileLoader.Printable(problem));
        foreach (string name in names)
        {
            if (LevelFileLoader.NumberOf(name) is int n) numbers.Add(n);
            else engine.Log.Warning($"content/{LevelFileLoader.Shorten(name)} is not named levels/levelN.json; it is not a level");
        }
        int count = 0;
        while (numbers.Contains(count + 1)) count++;
        if (numbers.Count > count) engine.Log.Warning($"level files after level {count} are skipped: level {count + 1} is missing");
        if (count == 0)
        {
            engine.Log.Warning("no level files found; level 1 is the built-in practice level");
            count = 1;
        }
        return count;
    }

    /// <summary>
    /// Registers the splash scene and every level scene; returns the number of levels. With autoplay the
    /// scenes come with the players that press, steer and tap by themselves.
    /// </summary>
    public static int Register(Engine engine, bool autoplay = false, AutoplayPlayer? player = null) =>
        Register(engine, CountLevels(engine), autoplay, player);

    /// <summary>Registers the splash scene and this many level scenes.</summary>
    internal static int Register(Engine engine, int levelCount, bool autoplay = false, AutoplayPlayer? player = null)
    {
        // The overlay has a start button of its own, so a tap on the track does not start the run.
        var options = new ForgeLevelOptions { Autoplay = autoplay, Player = player ?? AutoplayPlayer.Guided, StartOnTap = false };
        engine.Scenes.Register(SplashSceneName, e => BuildSplash(e, levelCount, autoplay));
        for (int level = 1; level <= levelCount; level++)
        {
            int number = level;
            engine.Scenes.Register(LevelSceneName(number), e =>
            {
                FrameObjects.AddTo(e, sceneTypes.Level, levelCount);
                var ui = AddOverlay(e, autoplay);
                var run = LevelBuilder(e, number, options);
                ui.Attach(run.Merge, run.Runner, run.Molds, run.Tools);
                ui.WinLose.CarChangers = run.CarChangers;
            });
        }
        RaceShowcase.Register(engine, levelCount, autoplay);
        return levelCount;
    }

    private static void BuildSplash(Engine engine, int levelCount, bool autoplay)
    {
        FrameObjects.AddTo(engine, sceneTypes.SplashScreen, levelCount);
        SplashScene.Build(engine);
        AddOverlay(engine, autoplay);
    }

    /// <summary>The interface overlay, played by autoplay when the game plays itself.</summary>
    internal static GameUi AddOverlay(Engine engine, bool autoplay)
    {
        var ui = GameUi.AddTo(engine);
        if (autoplay) InterfaceAutoplay.AddTo(ui);
        return ui;
    }
}
