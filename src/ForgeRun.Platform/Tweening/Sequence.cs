namespace ForgeRun.Platform;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. <see cref="Append"/> places a tween after
/// everything so far, <see cref="Join"/> starts one together with the last appended or inserted tween,
/// <see cref="AppendCallback"/> and <see cref="AppendInterval"/> add a call or a pause at the end.
/// Build the sequence in the frame you make it; it starts on the next tween pass like any tween.
/// Tweens handed to a sequence are played by it alone. A sequence runs on linear time unless it is
/// given an easing of its own.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _lastTweenStart;
    private float _end;
    private float _played;

    internal Sequence(TweenRunner runner) : base(runner, null, 0f) { }

    /// <summary>Length of the timeline so far, in seconds (the same as <see cref="Tween.Duration"/>).</summary>
    public float TimelineLength => _end;

    protected override Ease DefaultEase => Ease.Linear;

    /// <summary>Adds a tween that starts when everything added so far has ended.</summary>
    public Sequence Append(Tween tween)
    {
        if (!Adopt(tween)) return this;
        Place(_end, tween);
        return this;
    }

    /// <summary>Adds a tween that starts at the same time as the last appended or inserted tween.</summary>
    public Sequence Join(Tween tween)
    {
        if (!Adopt(tween)) return this;
        Place(_lastTweenStart, tween);
        return this;
    }

    /// <summary>Adds a tween that starts at a given time of the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (!Adopt(tween)) return this;
        Place(MathF.Max(0f, atSeconds), tween);
        return this;
    }

    /// <summary>Adds a call at the end of the timeline so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (CanEdit()) _entries.Add(new Entry(_end, null, callback));
        return this;
    }

    /// <summary>Adds a call at a given time of the timeline.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (!CanEdit()) return this;
        float at = MathF.Max(0f, atSeconds);
        _entries.Add(new Entry(at, null, callback));
        _end = MathF.Max(_end, at);
        SetLength(_end);
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanEdit() && float.IsFinite(seconds) && seconds > 0f) SetLength(_end += seconds);
        return this;
    }

    protected override void Startup()
    {
        // Entries play in timeline order; among equal start times, in the order they were added. Sorted in
        // place (a sequence holds a handful), so a sequence starting in play makes nothing.
        for (int i = 1; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            int at = i;
            while (at > 0 && _entries[at - 1].At.CompareTo(entry.At) > 0)
            {
                _entries[at] = _entries[at - 1];
                at--;
            }
            _entries[at] = entry;
        }
        SetLength(_end);
    }

    protected override void Apply(float eased, float linear) => PlayTo(eased * Duration);

    private void PlayTo(float time)
    {
        if (time < _played) return;
        _played = time;
        var entries = _entries;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (time < entry.At - TimeSlack && !(entry.At <= 0f)) continue;
            if (entry.Tween is null)
            {
                if (entry.Fired) continue;
                entries[i] = entry with { Fired = true };
                Runner.Credit = MathF.Max(0f, time - entry.At);
                var callback = entry.Callback!;
                long mark = AllocationProbe.Enter();
                callback();
                AllocationProbe.Exit("sequence callback", callback.Target?.GetType(), mark);
                continue;
            }
            var tween = entry.Tween;
            if (!tween.IsActive) continue;
            if (!tween.TargetAlive)
            {
                tween.KillQuietly();
                continue;
            }
            float step = MathF.Max(0f, time - entry.At) - tween.Clock;
            if (step < 0f) step = 0f;
            if (tween.Advance(step) >= 0f) tween.DispatchComplete();
        }
    }

    private bool Adopt(Tween tween)
    {
        if (!CanEdit()) return false;
        if (tween == this || tween.Parent is not null || tween.HasStarted || !tween.IsActive)
        {
            Runner.Log.Warning("A tween that has already started or belongs to a sequence cannot be added to another sequence");
            return false;
        }
        tween.Parent = this;
        tween.ResolveSpeedNow();
        return true;
    }

    private bool CanEdit()
    {
        if (!HasStarted && IsActive) return true;
        Runner.Log.Warning("A sequence cannot be changed once it has started");
        return false;
    }

    private void Place(float at, Tween tween)
    {
        _entries.Add(new Entry(at, tween, null));
        _lastTweenStart = at;
        _end = MathF.Max(_end, at + tween.TotalLength);
        SetLength(_end);
    }

    private readonly record struct Entry(float At, Tween? Tween, Action? Callback, bool Fired = false);
}
