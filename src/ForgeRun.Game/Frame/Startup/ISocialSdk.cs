namespace ForgeRun.Game.Frame;

/// <summary>The social service the game reports to; initialised once at start.</summary>
public interface ISocialSdk
{
    void Init(SocialInitArguments arguments);
}
