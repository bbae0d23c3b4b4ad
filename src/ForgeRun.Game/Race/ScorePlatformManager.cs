using ForgeRun.Game.Forge;
using ForgeRun.Platform;

namespace ForgeRun.Game.Race;

/// <summary>The root of one end set-up's group of score platforms; shown with its set-up.</summary>
public sealed class ScorePlatformManager : Component
{
    public List<ScorePlatform> Platforms = new();
}
