using ForgeRun.Game.Levels;
using ForgeRun.Platform;

namespace ForgeRun.Game.Scenes;

/// <summary>Builds level scene N from its file, as a forge level or a car level as the file says.</summary>
public static class LevelSceneBuilder
{
    /// <summary>
    /// Reads "levels/levelN.json" and builds it. A missing or damaged file is reported in the log, one line
    /// per problem, and the plain built-in forge level stands in so the game goes on.
    /// </summary>
    public static ForgeLevel BuildFromContent(Engine engine, int levelNumber, ForgeLevelOptions? options = null)
    {
        engine.Content.AddAssembly(typeof(LevelSceneBuilder).Assembly);
        string file = LevelFileLoader.FileNameFor(levelNumber);
        var loaded = LevelFileLoader.LoadFromContent(engine.Content, file);
        if (loaded.Level is { IsCarLevel: true } car) return CarLevelBuilder.Build(engine, car, options).Run;
        return ForgeLevelBuilder.BuildFromContent(engine, levelNumber, options);
    }
}
