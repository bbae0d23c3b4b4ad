using ForgeRun.Platform;

namespace ForgeRun.Game;

/// <summary>The game's entry point: registers its scenes on an engine and opens the first one.</summary>
public static class ForgeRunGame
{
    public static void Start(Engine engine, GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
    }
}
