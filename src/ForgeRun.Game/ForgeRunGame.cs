using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game;

/// <summary>The game's entry point: registers its scenes on an engine and opens the first one.</summary>
public static class ForgeRunGame
{
    /// <summary>
    /// Begins a game session on the engine, opens the trace if one is asked for, registers the scenes and
    /// loads the splash scene, or the asked-for level scene (which then becomes the stored level to play).
    /// </summary>
    public static void Start(Engine engine, GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);

        GameSession.Begin(engine);
        GameSession.StorageNotice = options.StorageNotice;
        if (options.LevelsFolder is string folder) engine.Content.MapFolder(LevelFileLoader.Folder, folder);
        if (options.TracePath is string tracePath) EventTrace.Open(engine, tracePath);

        int levelCount = SceneCatalog.Register(engine, options.Autoplay, options.Player);
        if (options.Level is int level)
        {
            if (level >= 1 && level <= levelCount)
            {
                engine.Scenes.LoadNow(SceneCatalog.LevelSceneName(level));
                var stored = Database.Instance.GetLevelData();
                // The number on screen follows the level played, but never goes back: a player on "LVL 13" who
                // starts level 3 keeps the 13 they have earned.
                stored.LevelTextValue = Math.Max(stored.LevelTextValue, level);
                stored.LevelValue = level;
                return;
            }
            engine.Log.Warning($"there is no level {level} (levels run from 1 to {levelCount}); starting from the splash scene");
        }
        engine.Scenes.LoadNow(SceneCatalog.SplashSceneName);
    }
}
