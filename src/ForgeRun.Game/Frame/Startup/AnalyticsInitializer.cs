using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>
/// Starts the analytics service when it first runs. On iOS it waits for the user's answer to the
/// tracking-permission question instead, and starts the service whatever the answer is.
/// </summary>
public sealed class AnalyticsInitializer : Component
{
    private IAnalyticsSdk? _listening;

    protected override void Start()
    {
        var services = GameSession.Services;
        if (!services.IsIOS)
        {
            services.Analytics.Initialize();
            return;
        }
        _listening = services.Analytics;
        _listening.TrackingAnswered += Answered;
    }

    protected override void OnDestroy()
    {
        if (_listening is not null) _listening.TrackingAnswered -= Answered;
        _listening = null;
    }

    public void TrackingNotDetermined() => GameSession.Services.Analytics.Initialize();
    public void TrackingRestricted() => GameSession.Services.Analytics.Initialize();
    public void TrackingDenied() => GameSession.Services.Analytics.Initialize();
    public void TrackingAuthorized() => GameSession.Services.Analytics.Initialize();

    private void Answered(TrackingAuthorization answer)
    {
        switch (answer)
        {
            case TrackingAuthorization.NotDetermined: TrackingNotDetermined(); break;
            case TrackingAuthorization.Restricted: TrackingRestricted(); break;
            case TrackingAuthorization.Denied: TrackingDenied(); break;
            case TrackingAuthorization.Authorized: TrackingAuthorized(); break;
        }
    }
}
