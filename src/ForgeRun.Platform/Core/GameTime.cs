namespace ForgeRun.Platform;

/// <summary>The clock of the game loop. During fixed-step callbacks <see cref="DeltaTime"/> is the fixed step.</summary>
public sealed class GameTime
{
    /// <summary>The longest frame the loop will simulate, so a stall does not make a burst of fixed steps.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private float _frameDelta;
    private float _fixedDelta = 0.02f;
    private bool _inFixedStep;

    // What DeltaTime answers now, kept in one field: it is read by most components every frame.
    private float _delta;

    // Sums are kept in double: sixty float frames of 1/60 s must add up to a whole second, or a one-second
    // wait would end a frame late.
    private double _elapsed, _fixedElapsed, _unscaledElapsed;

    /// <summary>Seconds of game time since the last frame (or the fixed step, inside fixed-step callbacks).</summary>
    public float DeltaTime => _delta;

    /// <summary>The frame time before time scaling.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The length of one physics step, 0.02 s unless set otherwise.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDelta;
        set
        {
            // A zero, negative or endless step would stall or flood the loop; the shortest step is 1 ms.
            _fixedDelta = float.IsFinite(value) ? Math.Max(value, MinFixedDeltaTime) : _fixedDelta;
            if (_inFixedStep) _delta = _fixedDelta;
        }
    }

    public const float MinFixedDeltaTime = 0.001f;

    /// <summary>Game time since the engine started, in seconds.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Game time of the fixed steps run so far.</summary>
    public float FixedElapsed => (float)_fixedElapsed;

    public float UnscaledElapsed => (float)_unscaledElapsed;

    public long FrameCount { get; private set; }

    /// <summary>How fast game time runs against real time; 0 stops it. A negative or non-number value is refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsFinite(value)) _timeScale = Math.Max(0f, value);
        }
    }

    private float _timeScale = 1f;

    /// <summary>The frame rate the host aims for; 0 or less lets it run uncapped.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool InFixedStep
    {
        get => _inFixedStep;
        internal set
        {
            _inFixedStep = value;
            _delta = value ? _fixedDelta : _frameDelta;
        }
    }

    internal void BeginFrame(float frameTime)
    {
        float real = float.IsFinite(frameTime) ? Math.Clamp(frameTime, 0f, MaxFrameTime) : 0f;
        FrameCount++;
        UnscaledDeltaTime = real;
        _unscaledElapsed += real;
        _frameDelta = real * _timeScale;
        _delta = _inFixedStep ? _fixedDelta : _frameDelta;
        _elapsed += _frameDelta;
    }

    internal void AdvanceFixed() => _fixedElapsed += FixedDeltaTime;
}
