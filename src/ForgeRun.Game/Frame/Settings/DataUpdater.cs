using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>A placeholder for data migrations between game versions; there is nothing to migrate yet.</summary>
public sealed class DataUpdater : Component
{
}
