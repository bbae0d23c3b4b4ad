namespace ForgeRun.Platform;

/// <summary>
/// Advances every running tween once per frame, after timed routines and before late callbacks, and makes
/// the tweens that have no natural owner: plain numbers, delayed calls and sequences. Reach it through
/// <see cref="Engine.Tweens"/>; transforms, fadeable groups and fillable images have factory extensions
/// of their own (<see cref="TransformTweens"/>, <see cref="UiTweens"/>).
/// <para>
/// Completions run after every tween of the frame has been advanced, in the order the tweens reached
/// their ends within the frame. A tween made in a tween callback starts at once and plays the part of the
/// frame after the moment the callback stands for, so a chain of tweens keeps exact game time. A scene load kills the tweens that have no target or whose target is gone with the scene.
/// </para>
/// </summary>
public sealed class TweenRunner
{
    private readonly GameTime _time;
    // Sized for the busiest scenes, so a burst of tweens in play does not grow them.
    private const int Room = 128;

    private readonly List<Listing> _active = new(Room);
    private readonly List<Listing> _pending = new(Room);
    private readonly List<Finish> _finishing = new(Room);
    private List<Listing> _bornInPass = new(Room);
    private List<Listing> _bornBatch = new(Room);
    private bool _inPass;

    internal TweenRunner(GameTime time, Log log)
    {
        _time = time;
        Log = log;
    }

    /// <summary>The easing of tweens that set none: <see cref="Ease.OutQuad"/> unless changed. Sequences default to linear time.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>How many tweens are running on their own (tweens inside sequences are counted with their sequence).</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var t in _active) if (t.IsLive && t.Tween.Parent is null) n++;
            foreach (var t in _pending) if (t.IsLive && t.Tween.Parent is null) n++;
            foreach (var t in _bornInPass) if (t.IsLive && t.Tween.Parent is null) n++;
            return n;
        }
    }

    internal Log Log { get; }

    /// <summary>
    /// While a tween callback runs: how much of the frame's step lies after the moment it stands for. A
    /// tween made in the callback plays that much at once, so chained tweens keep exact game time.
    /// </summary>
    internal float Credit { get; set; }

    /// <summary>A plain number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> on every update.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onValue) =>
        Register(new FloatTween(this, from, to, duration, null, onValue));

    /// <summary>A number read through <paramref name="getter"/> when the tween starts and moved to <paramref name="to"/> through <paramref name="setter"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Register(new FloatTween(this, 0f, to, duration, getter, setter));

    /// <summary>A call made after <paramref name="delay"/> seconds of game time, as a tween that can be killed.</summary>
    public Tween DelayedCall(float delay, Action callback) =>
        Register(new CallbackTween(this, delay)).OnComplete(callback);

    /// <summary>An empty sequence to fill with <see cref="Sequence.Append"/> and friends.</summary>
    public Sequence Sequence() => Register(new Sequence(this));

    /// <summary>Fades a group's opacity to <paramref name="alpha"/>.</summary>
    public Tween Fade(IFadeable target, float alpha, float duration) => Register(new FadeTween(this, target, alpha, duration));

    /// <summary>Moves an image's fill amount to <paramref name="amount"/>.</summary>
    public Tween Fill(IFillable target, float amount, float duration) => Register(new FillTween(this, target, amount, duration));

    /// <summary>True while any tween of the target runs (a game object stands for its transform).</summary>
    public bool IsTweening(object target)
    {
        target = Normalize(target);
        foreach (var t in _active) if (t.Tween.Parent is null && t.IsLive && Equals(t.Tween.Target, target)) return true;
        foreach (var t in _pending) if (t.Tween.Parent is null && t.IsLive && Equals(t.Tween.Target, target)) return true;
        foreach (var t in _bornInPass) if (t.Tween.Parent is null && t.IsLive && Equals(t.Tween.Target, target)) return true;
        return false;
    }

    /// <summary>
    /// Kills every running tween of the target (a game object stands for its transform); with
    /// <paramref name="complete"/> each first jumps to its end and completes. Returns how many were stopped.
    /// Tweens played by a sequence belong to the sequence and are left to it.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        target = Normalize(target);
        int killed = 0;
        killed += KillIn(_active, target, complete);
        killed += KillIn(_pending, target, complete);
        killed += KillIn(_bornInPass, target, complete);
        return killed;
    }

    /// <summary>Kills every running tween; with <paramref name="complete"/> each completes first.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = KillIn(_active, null, complete);
        killed += KillIn(_pending, null, complete);
        killed += KillIn(_bornInPass, null, complete);
        return killed;
    }

    internal T Register<T>(T tween) where T : Tween
    {
        tween.BornFrame = _time.FrameCount;
        if (_inPass)
        {
            tween.FirstStep = MathF.Max(0f, Credit);
            _bornInPass.Add(new Listing(tween));
        }
        else _pending.Add(new Listing(tween));
        return tween;
    }

    /// <summary>One tween pass of the frame.</summary>
    internal void Advance(float scaledStep, float unscaledStep)
    {
        foreach (var t in _pending)
            if (t.Tween.Parent is null && t.IsLive) _active.Add(t);
        _pending.Clear();

        _inPass = true;
        try
        {
            AdvanceActive(scaledStep, unscaledStep);
            DispatchFinished();
            AdvanceBornInPass();
        }
        finally
        {
            _inPass = false;
            Credit = 0f;
        }
    }

    private void AdvanceActive(float scaledStep, float unscaledStep)
    {
        long frame = _time.FrameCount;
        int count = _active.Count, keep = 0, i = 0;
        try
        {
            for (; i < count; i++)
            {
                var listing = _active[i];
                var tween = listing.Tween;
                if (!listing.IsLive || tween.Parent is not null) continue;
                if (!tween.TargetAlive)
                {
                    tween.KillQuietly();
                    continue;
                }
                if (!tween.IsPaused)
                {
                    float step = tween.BornFrame == frame ? 0f : tween.IgnoresTimeScale ? unscaledStep : scaledStep;
                    float over = tween.Advance(step);
                    if (over >= 0f)
                    {
                        AddFinish(new Finish(listing, step - over, over));
                        continue;
                    }
                }
                _active[keep++] = listing;
            }
        }
        finally
        {
            // A callback that throws leaves the tweens not yet reached as they were, without duplicates.
            for (; i < count; i++) _active[keep++] = _active[i];
            _active.RemoveRange(keep, count - keep);
        }
    }

    /// <summary>Plays the tweens made by callbacks of this pass for the rest of the frame, and what their callbacks make in turn.</summary>
    private void AdvanceBornInPass()
    {
        // A chain of instant tweens each making the next could go on for ever; past this many rounds the rest waits a frame.
        const int MaxRounds = 64;
        for (int round = 0; round < MaxRounds && _bornInPass.Count > 0; round++)
        {
            (_bornBatch, _bornInPass) = (_bornInPass, _bornBatch);
            try
            {
                foreach (var listing in _bornBatch)
                {
                    var tween = listing.Tween;
                    if (!listing.IsLive || tween.Parent is not null) continue;
                    if (!tween.TargetAlive)
                    {
                        tween.KillQuietly();
                        continue;
                    }
                    float step = tween.IsPaused ? 0f : tween.FirstStep;
                    float over = tween.Advance(step);
                    if (over >= 0f) AddFinish(new Finish(listing, -over, over));
                    else _active.Add(listing);
                }
            }
            finally
            {
                _bornBatch.Clear();
            }
            DispatchFinished();
        }
        foreach (var late in _bornInPass) _pending.Add(late);
        _bornInPass.Clear();
    }

    private void DispatchFinished()
    {
        int dispatched = 0;
        try
        {
            while (dispatched < _finishing.Count)
            {
                var finish = _finishing[dispatched++];
                Credit = finish.Over;
                if (finish.Listing.IsCurrent) finish.Listing.Tween.DispatchComplete();
            }
        }
        finally
        {
            _finishing.RemoveRange(0, dispatched);
        }
    }

    /// <summary>Drops the tweens that belonged to the scene that has just gone.</summary>
    internal void SceneUnloaded()
    {
        foreach (var t in _active) if (BelongsToGoneScene(t)) t.Tween.KillQuietly();
        foreach (var t in _pending) if (BelongsToGoneScene(t)) t.Tween.KillQuietly();
        foreach (var t in _bornInPass) if (BelongsToGoneScene(t)) t.Tween.KillQuietly();
    }

    private static bool BelongsToGoneScene(Listing t) => t.IsCurrent && (t.Tween.Target is null || !t.Tween.TargetAlive);

    private static object Normalize(object target) => target is GameObject g ? g.Transform : target;

    private static int KillIn(List<Listing> list, object? target, bool complete)
    {
        int killed = 0;
        int count = list.Count; // completions may add tweens; those are not ours to kill
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var listing = list[i];
            var t = listing.Tween;
            if (t.Parent is not null || !listing.IsLive) continue;
            if (target is not null && !Equals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Keeps this frame's finishers ordered by when, within the frame, each reached its end.</summary>
    private void AddFinish(Finish finish)
    {
        int at = _finishing.Count;
        while (at > 0 && _finishing[at - 1].At > finish.At) at--;
        _finishing.Insert(at, finish);
    }

    /// <summary>A tween that reached its end this pass: when within the frame, and how much of the frame was left after.</summary>
    private readonly record struct Finish(Listing Listing, float At, float Over);

    /// <summary>
    /// A tween's place in a list, for one play of it: a tween played again (<see cref="Tween.Replay"/>) is listed
    /// anew, and where it stood for its earlier play counts as a tween that has ended.
    /// </summary>
    private readonly struct Listing(Tween tween)
    {
        public readonly Tween Tween = tween;
        private readonly int _play = tween.Plays;

        public bool IsCurrent => Tween.Plays == _play;

        public bool IsLive => IsCurrent && Tween.IsActive;
    }
}
