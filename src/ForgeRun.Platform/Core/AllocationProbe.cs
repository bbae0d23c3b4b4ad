namespace ForgeRun.Platform;

/// <summary>
/// Names what allocates during frames, for hunting garbage: switched on for a thread, it measures the
/// bytes that thread allocates inside each part of a frame the engine marks (each component's update,
/// each trigger, each bus handler, each template built, physics, tweens and the rest) and keeps, per part,
/// only the bytes of its own, not those of the parts inside it. Off, each mark costs a flag test.
/// Everything is per thread, so tests that run side by side keep their own counts.
/// </summary>
public static class AllocationProbe
{
    private const int MaxDepth = 256;

    [ThreadStatic] private static bool _enabled;
    [ThreadStatic] private static State? _state;

    /// <summary>Switches counting on or off for the calling thread; switching on starts from nothing.</summary>
    public static bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (value) Reset();
        }
    }

    /// <summary>Frames counted since the probe was switched on or reset.</summary>
    public static long Frames => _state?.Frames ?? 0;

    /// <summary>Bytes the counted frames allocated, marked parts or not.</summary>
    public static long FrameBytes => _state?.FrameBytes ?? 0;

    /// <summary>Forgets what was counted, for a measure that starts now.</summary>
    public static void Reset()
    {
        var state = _state ??= new State();
        state.Parts.Clear();
        state.Frames = state.FrameBytes = 0;
        state.Depth = 0;
    }

    /// <summary>Opens a part; returns the mark its <see cref="Exit"/> takes.</summary>
    public static long Enter()
    {
        if (!_enabled) return 0;
        var state = _state!;
        if (state.Depth < MaxDepth - 1) state.Inner[++state.Depth] = 0;
        return GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Closes the part opened by the <see cref="Enter"/> that gave <paramref name="mark"/>.</summary>
    public static void Exit(string part, Type? owner, long mark)
    {
        if (!_enabled) return;
        var state = _state!;
        long total = GC.GetAllocatedBytesForCurrentThread() - mark;
        long own = total - state.Inner[state.Depth];
        if (state.Depth > 0) state.Depth--;
        state.Inner[state.Depth] += total;
        if (own <= 0) return;
        var key = (part, owner);
        state.Parts.TryGetValue(key, out var seen);
        state.Parts[key] = (seen.Bytes + own, seen.Times + 1);
    }

    internal static long BeginFrame() => _enabled ? GC.GetAllocatedBytesForCurrentThread() : 0;

    internal static void EndFrame(long mark)
    {
        if (!_enabled) return;
        var state = _state!;
        state.Frames++;
        state.FrameBytes += GC.GetAllocatedBytesForCurrentThread() - mark;
    }

    /// <summary>The parts that allocated, most bytes first: their own bytes and how many times they did.</summary>
    public static IReadOnlyList<(string Part, Type? Owner, long Bytes, long Times)> Parts() =>
        (_state?.Parts ?? new()).Select(p => (p.Key.Part, p.Key.Owner, p.Value.Bytes, p.Value.Times))
            .OrderByDescending(p => p.Bytes).ToList();

    /// <summary>A table of <see cref="Parts"/> under a line with the frames and their bytes.</summary>
    public static string Report()
    {
        var lines = new List<string>
        {
            $"{Frames} frames allocated {FrameBytes} bytes ({(Frames == 0 ? 0 : FrameBytes / Frames)} a frame)",
        };
        foreach (var (part, owner, bytes, times) in Parts())
            lines.Add($"{bytes,10} B in {times,5} x  {part}{(owner is null ? "" : " (" + NameOf(owner) + ")")}");
        return string.Join(Environment.NewLine, lines);
    }

    // A lambda's compiler-made class is named after the type that wrote it.
    private static string NameOf(Type owner)
    {
        var type = owner;
        while (type.Name.StartsWith('<') && type.DeclaringType is { } outer) type = outer;
        return type == owner ? owner.Name : $"{type.Name} lambda";
    }

    private sealed class State
    {
        public readonly Dictionary<(string Part, Type? Owner), (long Bytes, long Times)> Parts = new(256);
        public readonly long[] Inner = new long[MaxDepth];
        public int Depth;
        public long Frames, FrameBytes;
    }
}
