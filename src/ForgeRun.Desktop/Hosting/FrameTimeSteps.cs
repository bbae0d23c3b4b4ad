namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// Turns the window's measured frame times into whole steps of 1/960 s, carrying what is left over to the
/// next frame, so game time keeps up with the clock within a millisecond. A steady 60 frames a second
/// then ticks exactly 1/60 s, frame after frame, which a recording keeps as one repeated line.
/// </summary>
internal sealed class FrameTimeSteps
{
    public const int StepsPerSecond = 960;

    /// <summary>A stall is not made up for: past a third of a second a frame ticks no more (the engine's own limit).</summary>
    private const int MaxSteps = StepsPerSecond / 3;

    private double _carry;

    public float Next(double measuredSeconds)
    {
        double wanted = (double.IsFinite(measuredSeconds) ? Math.Max(0.0, measuredSeconds) : 0.0) + _carry;
        int steps = (int)Math.Min(MaxSteps, Math.Round(wanted * StepsPerSecond));
        _carry = Math.Clamp(wanted - steps / (double)StepsPerSecond, -0.5 / StepsPerSecond, 1.0 / StepsPerSecond);
        return steps / (float)StepsPerSecond;
    }
}
