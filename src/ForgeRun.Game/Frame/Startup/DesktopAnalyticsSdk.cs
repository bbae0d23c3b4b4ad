using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>The desktop's analytics service: notes its start in the log; a desktop asks no tracking question.</summary>
public sealed class DesktopAnalyticsSdk(Log log) : IAnalyticsSdk
{
    public int InitializeCount { get; private set; }

    public event Action<TrackingAuthorization>? TrackingAnswered;

    public void Initialize()
    {
        InitializeCount++;
        log.Info("analytics service initialised");
    }

    /// <summary>Plays the device's answer to the tracking question (the desktop never asks on its own).</summary>
    public void Answer(TrackingAuthorization answer) => TrackingAnswered?.Invoke(answer);
}
