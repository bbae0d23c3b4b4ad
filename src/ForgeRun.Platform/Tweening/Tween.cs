using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// A running change of some value over time, made by the tween factories (<c>transform.MoveTo(...)</c>,
/// <see cref="TweenRunner.Float"/>, <see cref="TweenRunner.Sequence"/> and the like) and advanced by the
/// engine once per frame, in game time. Settings are chained with the extensions in
/// <see cref="TweenSettings"/> (<c>SetEase</c>, <c>SetDelay</c>, <c>OnComplete</c>, ...).
/// <para>
/// A tween's clock starts when it is made: one of duration d made during a frame ends on the frame
/// whose game time is d later, with its end value applied exactly and its completion run once.
/// Start values are read when the tween starts (after its delay), not when it is made. A tween whose
/// target has been destroyed dies quietly, without completing.
/// </para>
/// </summary>
public abstract class Tween
{
    /// <summary>Time slack when comparing a tween's clock with its length, to absorb float sums of frame times.</summary>
    internal const float TimeSlack = 1e-5f;

    private enum State { Waiting, Running, Finishing, Completed, Killed }

    private State _state;
    private float _delayLeft;
    private float _elapsed;
    private bool _started;
    private bool _easeSet;
    private Ease _ease;
    private float _speed;
    private bool _setSpeedBased;

    internal Action? CompleteHandler;
    internal Action? UpdateHandler;
    internal Action? StartHandler;

    protected Tween(TweenRunner runner, object? target, float duration)
    {
        Runner = runner;
        Target = target;
        Duration = MathF.Max(0f, float.IsFinite(duration) ? duration : 0f);
    }

    internal TweenRunner Runner { get; }

    /// <summary>How many times the tween has been played again (<see cref="TweenReplays"/>); the runner tells its plays apart by it.</summary>
    public int Plays { get; private set; }

    /// <summary>The frame on which this tween was made; it does not advance on that frame's tween pass.</summary>
    internal long BornFrame { get; set; }

    /// <summary>For a tween made in a tween callback: the part of the frame left after the moment it was made.</summary>
    internal float FirstStep { get; set; }

    /// <summary>The sequence that plays this tween, if any; such a tween is no longer advanced on its own.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>What the tween changes (a transform, a fadeable group, ...); used to kill and query tweens by target.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds from start to end, not counting the delay. A speed-based tween knows it once it has started.</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds of game time between the tween's making and its start.</summary>
    public float Delay { get; private set; }

    /// <summary>Seconds played since the start (after the delay), up to <see cref="Duration"/>.</summary>
    public float Elapsed => _elapsed;

    public bool IsSpeedBased { get; private set; }

    /// <summary>True for a tween that runs in real time, unaffected by the game's time scale.</summary>
    public bool IgnoresTimeScale { get; internal set; }

    public bool IsPaused { get; private set; }

    /// <summary>True until the tween has completed or been killed: "is it running".</summary>
    public bool IsActive => _state is State.Waiting or State.Running or State.Finishing;

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => IsActive && !IsPaused;

    public bool IsComplete => _state == State.Completed;

    /// <summary>True once the delay is over and the start values have been read.</summary>
    public bool HasStarted => _started;

    /// <summary>Time the tween has consumed, delay included.</summary>
    internal float Clock => Delay - _delayLeft + _elapsed;

    /// <summary>Delay plus duration: how long the tween takes from its making to its end.</summary>
    internal float TotalLength => Delay + Duration;

    internal Ease EffectiveEase => _easeSet ? _ease : DefaultEase;

    /// <summary>The easing used when none is set: the runner's default for tweens, linear time for sequences.</summary>
    protected virtual Ease DefaultEase => Runner.DefaultEase;

    /// <summary>Stops the tween. With <paramref name="complete"/> it jumps to its end value and runs its completion first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete)
        {
            _state = State.Killed;
            return;
        }
        if (_state != State.Finishing) FinishNow();
        _state = State.Completed;
        CompleteHandler?.Invoke();
    }

    /// <summary>Jumps to the end and completes: the same as <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Reads the start values and works out the path. Runs once, when the delay is over.</summary>
    protected abstract void Startup();

    /// <summary>Writes the value for a progress: <paramref name="eased"/> through the easing, <paramref name="linear"/> plain time.</summary>
    protected abstract void Apply(float eased, float linear);

    /// <summary>How far the value has to go (units, degrees, ...) from where it stands now; speed-based tweens divide it by their speed.</summary>
    protected virtual float MeasurePath() => 0f;

    /// <summary>False once the target is gone, so the tween can die quietly.</summary>
    internal virtual bool TargetAlive => Target switch
    {
        Transform t => t.GameObject.IsAlive,
        Component c => c.IsAlive,
        GameObject g => g.IsAlive,
        _ => true,
    };

    /// <summary>Takes a new end vector (angles for a rotation) for the next play.</summary>
    internal virtual void Retarget(Vector3 end) => throw new InvalidOperationException("this tween has no end vector");

    /// <summary>Takes a new start and end number for the next play; a number read when it starts is still read then.</summary>
    internal virtual void Retarget(float from, float to) => throw new InvalidOperationException("this tween has no end number");

    internal void UseEase(Ease ease)
    {
        _ease = ease;
        _easeSet = true;
    }

    internal void UseDelay(float delay)
    {
        if (_started) return;
        float d = float.IsFinite(delay) ? MathF.Max(0f, delay) : 0f;
        _delayLeft += d - Delay;
        Delay = d;
    }

    internal void UseSpeed()
    {
        if (_started || IsSpeedBased) return;
        IsSpeedBased = true;
        _setSpeedBased = true;
        _speed = Duration;
    }

    /// <summary>
    /// Plays the tween again from now, as a tween just made with the same settings and handlers would play:
    /// its start values are read anew when it starts, its delay waits again, and a speed-based one takes
    /// <paramref name="duration"/> as its speed. A play still running stops first, without completing.
    /// </summary>
    internal void Replay(float duration)
    {
        if (Parent is not null) throw new InvalidOperationException("a tween played by a sequence plays only with it");
        Plays++;
        _state = State.Waiting;
        _started = false;
        _elapsed = 0f;
        _delayLeft = Delay;
        IsPaused = false;
        Duration = MathF.Max(0f, float.IsFinite(duration) ? duration : 0f);
        IsSpeedBased = _setSpeedBased;
        if (_setSpeedBased) _speed = Duration;
        Runner.Register(this);
    }

    /// <summary>Turns a speed into a length now, from where the target stands; used when a sequence lays out its timeline.</summary>
    internal void ResolveSpeedNow()
    {
        if (!IsSpeedBased) return;
        IsSpeedBased = false;
        Duration = _speed > 0f ? MeasurePath() / _speed : 0f;
    }

    internal void KillQuietly() => _state = State.Killed;

    /// <summary>Sets the length once it is known (a sequence knows it when it starts).</summary>
    private protected void SetLength(float duration) => Duration = MathF.Max(0f, duration);

    /// <summary>
    /// Plays <paramref name="step"/> seconds. Returns the part of the step left over after the tween reached its
    /// end (0 or more; the tween is then finishing and awaits <see cref="DispatchComplete"/>), or -1 while it runs on.
    /// </summary>
    internal float Advance(float step)
    {
        if (_state is not (State.Waiting or State.Running)) return -1f;
        if (_delayLeft > 0f)
        {
            if (step < _delayLeft - TimeSlack)
            {
                _delayLeft -= step;
                return -1f;
            }
            step = MathF.Max(0f, step - _delayLeft);
            _delayLeft = 0f;
        }
        if (!_started)
        {
            Runner.Credit = step; // tweens made when this one starts share the rest of the step
            Begin();
            if (!IsActive) return -1f;
        }
        _elapsed += step;
        bool done = _elapsed >= Duration - TimeSlack;
        float over = -1f;
        if (done)
        {
            over = MathF.Max(0f, _elapsed - Duration);
            _elapsed = Duration;
            _state = State.Finishing;
            Apply(1f, 1f);
        }
        else
        {
            float linear = _elapsed / Duration;
            Apply(Easing.Evaluate(EffectiveEase, linear), linear);
        }
        Runner.Credit = 0f;
        if (UpdateHandler is { } update)
        {
            long mark = AllocationProbe.Enter();
            update();
            AllocationProbe.Exit("tween update", update.Target?.GetType(), mark);
        }
        return over;
    }

    /// <summary>Runs the completion of a tween that reached its end, unless it was killed since.</summary>
    internal void DispatchComplete()
    {
        if (_state != State.Finishing) return;
        _state = State.Completed;
        if (CompleteHandler is not { } handler) return;
        long mark = AllocationProbe.Enter();
        handler();
        AllocationProbe.Exit("tween complete", handler.Target?.GetType(), mark);
    }

    /// <summary>Brings the tween to its end value at once (used by kill-with-complete).</summary>
    private void FinishNow()
    {
        _delayLeft = 0f;
        if (!_started) Begin();
        _elapsed = Duration;
        Apply(1f, 1f);
        UpdateHandler?.Invoke();
    }

    private void Begin()
    {
        _started = true;
        _state = State.Running;
        long mark = AllocationProbe.Enter();
        Startup();
        AllocationProbe.Exit("tween start", GetType(), mark);
        if (IsSpeedBased)
        {
            IsSpeedBased = false;
            Duration = _speed > 0f ? MeasurePath() / _speed : 0f;
        }
        if (StartHandler is not { } start) return;
        mark = AllocationProbe.Enter();
        start();
        AllocationProbe.Exit("tween start", start.Target?.GetType(), mark);
    }
}
