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
        var level = Load(engine, levelNumber);
        if (level.IsCarLevel && IsFirstCarLevel(engine, levelNumber))
            options = (options ?? new ForgeLevelOptions()) with { TeachCarRows = true };
        return Build(engine, level, options);
    }

    /// <summary>Whether no level before N is a car level, so N is where a player first meets the car's rows.</summary>
    public static bool IsFirstCarLevel(Engine engine, int levelNumber)
    {
        for (int n = 1; n < levelNumber; n++)
            if (LevelFileLoader.LoadFromContent(engine.Content, LevelFileLoader.FileNameFor(n)).Level is { IsCarLevel: true }) return false;
        return true;
    }

    /// <summary>The checked level N, or the built-in practice level after logging why the file cannot be played.</summary>
    public static LevelFile Load(Engine engine, int levelNumber)
    {
        engine.Content.AddAssembly(typeof(LevelSceneBuilder).Assembly);
        string file = LevelFileLoader.FileNameFor(levelNumber);
        var loaded = LevelFileLoader.LoadFromContent(engine.Content, file);
        if (loaded.Level is { } level) return level;
        foreach (var problem in loaded.Problems) engine.Log.Warning(problem);
        engine.Log.Warning($"{file}: using the built-in practice level instead");
        return FallbackLevel.Create();
    }

    /// <summary>Hands a checked level to the car or the forge builder, as its kind says.</summary>
    public static ForgeLevel Build(Engine engine, LevelFile level, ForgeLevelOptions? options = null) =>
        level.IsCarLevel ? CarLevelBuilder.Build(engine, level, options).Run : ForgeLevelBuilder.Build(engine, level, options);
}
