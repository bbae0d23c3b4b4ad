namespace ForgeRun.Game.Frame;

/// <summary>The analytics service the game reports to.</summary>
public interface IAnalyticsSdk
{
    void Initialize();

    /// <summary>Raised by the service, on devices that ask for tracking permission, with the answer.</summary>
    event Action<TrackingAuthorization>? TrackingAnswered;
}
