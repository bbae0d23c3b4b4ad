using ForgeRun.Desktop.Rendering;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// Decides the picture's quality frame by frame. At a first start (nothing kept yet) it watches two
/// seconds of frames after a one-second warm-up and picks the quality to keep. From then on, whenever
/// frames keep missing the 60 Hz budget for two seconds in a row, it steps the quality down for the rest
/// of the run. A quality given on the command line stays as it is.
/// </summary>
internal sealed class QualityGovernor
{
    public const double WarmUpMs = 1000.0;
    public const double MeasureMs = 2000.0;
    public const double MissStreakMs = 2000.0;

    private readonly bool _fixed;
    private readonly List<double> _measured = new();
    private double _seenMs, _missStreakMs;
    private bool _measuring;

    public QualityGovernor(RenderQuality start, bool measure, bool fixedQuality)
    {
        Current = start;
        _measuring = measure && !fixedQuality;
        _fixed = fixedQuality;
    }

    public RenderQuality Current { get; private set; }

    /// <summary>The quality the first-start measurement chose, once it has; the host keeps it.</summary>
    public RenderQuality? Measured { get; private set; }

    /// <summary>Takes one finished frame; true when <see cref="Current"/> changed.</summary>
    public bool Record(FrameSample frame)
    {
        if (_fixed) return false;
        double busy = frame.UpdateMs + frame.DrawMs + frame.PresentMs;
        if (_measuring)
        {
            _seenMs += frame.FrameMs;
            if (_seenMs <= WarmUpMs) return false;
            _measured.Add(busy);
            if (_seenMs < WarmUpMs + MeasureMs) return false;
            _measuring = false;
            _measured.Sort();
            var chosen = RenderQualities.FromMeasurement(_measured[_measured.Count / 2]);
            Measured = chosen;
            if (chosen >= Current) return false;
            Current = chosen;
            return true;
        }

        if (busy <= RenderQualities.FrameBudgetMs)
        {
            _missStreakMs = 0;
            return false;
        }
        _missStreakMs += frame.FrameMs;
        if (_missStreakMs < MissStreakMs || Current == RenderQuality.Low) return false;
        _missStreakMs = 0;
        Current = Current.Lower();
        return true;
    }
}
