using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>The desktop's social service: there is no network side, so it notes its start in the log.</summary>
public sealed class DesktopSocialSdk(Log log) : ISocialSdk
{
    public SocialInitArguments? Arguments { get; private set; }

    public void Init(SocialInitArguments arguments)
    {
        Arguments = arguments;
        log.Info($"social service initialised: app id {LogText.Outside(arguments.AppId)}, locale {arguments.WebLocale}");
    }
}
