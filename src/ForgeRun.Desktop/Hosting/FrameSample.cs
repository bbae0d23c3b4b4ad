namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// Where one frame's time went. <see cref="FrameMs"/> runs from this frame's start to the next one's, so it
/// holds the update, the draw, the present and any wait for the frame cap; <see cref="AllocatedBytes"/> is what
/// the loop's thread allocated over the same span.
/// </summary>
internal readonly record struct FrameSample(
    long Frame, float GameTime, double UpdateMs, double DrawMs, double PresentMs, double FrameMs, int DrawCalls, int MeshesDrawn, long AllocatedBytes = 0)
{
    /// <summary>Time left in the frame after presenting: the wait for the frame cap.</summary>
    public double IdleMs => Math.Max(0.0, FrameMs - UpdateMs - DrawMs - PresentMs);
}
