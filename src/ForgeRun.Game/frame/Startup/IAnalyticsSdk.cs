namespace ForgeRun.Game.Frame;

/// <summary>The user's answer to the device's tracking-permission question.</summary>
public enum TrackingAuthorization
{
    NotDetermined,
    Restricted,
    Denied,
    Authorized,
}

/// <summary>The analytics service the game reports to.</summary>
public interface IAnalyticsSdk
{
    void Initialize();

    /// <summary>Raised by the service, on devices that ask for tracking permission, with the answer.</summary>
    event Action<TrackingAuthorization>? TrackingAnswered;
}
