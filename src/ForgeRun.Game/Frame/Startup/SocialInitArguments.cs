namespace ForgeRun.Game.Frame;

/// <summary>What the game hands the social service, in the service's own order.</summary>
public sealed record SocialInitArguments(
    string AppId,
    string? ClientToken,
    bool Cookie,
    bool Logging,
    bool Status,
    bool WebMarkupParsing,
    bool FrictionlessRequests,
    string? AuthResponse,
    string WebLocale,
    Action<bool>? OnHide,
    Action? OnInitComplete);
