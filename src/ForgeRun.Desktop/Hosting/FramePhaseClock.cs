namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// Times the phases of each frame from marks the loop sets: start, end of update, end of draw submission,
/// end of present. A frame is complete only when the next one starts (or the run ends), because its total
/// is the time between the two starts. It also counts the bytes the loop's thread allocated from one start
/// to the next: a steady frame should allocate none.
/// </summary>
internal sealed class FramePhaseClock
{
    private readonly Func<long> _now;
    private readonly Func<long> _allocated;
    private readonly double _msPerTick;
    private long _start, _updateEnd, _drawEnd, _presentEnd, _allocatedAtStart;
    private bool _open;
    private (long Frame, float GameTime, int DrawCalls, int MeshesDrawn) _pending;

    public FramePhaseClock(Func<long> now, long ticksPerSecond, Func<long>? allocatedBytes = null)
    {
        _now = now;
        _allocated = allocatedBytes ?? (static () => GC.GetAllocatedBytesForCurrentThread());
        _msPerTick = 1000.0 / ticksPerSecond;
    }

    /// <summary>Starts a frame; returns the previous frame, now that its total is known.</summary>
    public FrameSample? BeginFrame()
    {
        long now = _now();
        long allocated = _allocated();
        var finished = _open ? Complete(now, allocated) : (FrameSample?)null;
        _start = _updateEnd = _drawEnd = _presentEnd = now;
        _allocatedAtStart = allocated;
        _open = true;
        return finished;
    }

    public void EndUpdate() => _updateEnd = _drawEnd = _presentEnd = _now();

    public void EndDraw() => _drawEnd = _presentEnd = _now();

    /// <summary>Marks the picture presented; what the frame was and drew is kept for its sample.</summary>
    public void EndPresent(long frame, float gameTime, int drawCalls, int meshesDrawn)
    {
        _presentEnd = _now();
        _pending = (frame, gameTime, drawCalls, meshesDrawn);
    }

    /// <summary>Closes the last frame at the end of the run.</summary>
    public FrameSample? Finish()
    {
        if (!_open) return null;
        _open = false;
        return Complete(_now(), _allocated());
    }

    private FrameSample Complete(long nextStart, long allocated) => new(
        _pending.Frame, _pending.GameTime,
        (_updateEnd - _start) * _msPerTick,
        (_drawEnd - _updateEnd) * _msPerTick,
        (_presentEnd - _drawEnd) * _msPerTick,
        (nextStart - _start) * _msPerTick,
        _pending.DrawCalls, _pending.MeshesDrawn, allocated - _allocatedAtStart);
}
