/*
 * Holds plain on/off values; the initializers are a new record's defaults.
 */
namespace ForgeRun.Game.Frame;

/// <summary>The player's switches.</summary>
public sealed class GameSettingsData
{
    public bool Sound = true;
    public bool Haptic = true;
    public bool NoAds = false;
}
