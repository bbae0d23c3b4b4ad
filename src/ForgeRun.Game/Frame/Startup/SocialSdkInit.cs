using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>Starts the social service once, when it first runs. Nothing waits for the service to finish.</summary>
public sealed class SocialSdkInit : Component
{
    public const string Locale = "en_US";

    protected override void Start()
    {
        var services = GameSession.Services;
        GameSession.ServicesStarted = true;
        services.Social.Init(new SocialInitArguments(
            AppId: services.SocialAppId,
            ClientToken: null,
            Cookie: true,
            Logging: true,
            Status: true,
            WebMarkupParsing: false,
            FrictionlessRequests: true,
            AuthResponse: null,
            WebLocale: Locale,
            OnHide: null,
            OnInitComplete: null));
    }
}
