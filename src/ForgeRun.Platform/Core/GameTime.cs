namespace ForgeRun.Platform;

/// <summary>The clock of the game loop. During fixed-step callbacks <see cref="DeltaTime"/> is the fixed step.</summary>
public sealed class GameTime
{
    /// <summary>The longest frame the loop will simulate, so a stall does not make a burst of fixed steps.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private float _frameDelta;

    // Sums are kept in double: sixty float frames of 1/60 s must add up to a whole second, or a one-second
    // wait would end a frame late.
    private double _elapsed, _fixedElapsed, _unscaledElapsed;

    /// <summary>Seconds of game time since the last frame (or the fixed step, inside fixed-step callbacks).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>The frame time before time scaling.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The length of one physics step, 0.02 s unless set otherwise.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time since the engine started, in seconds.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Game time of the fixed steps run so far.</summary>
    public float FixedElapsed => (float)_fixedElapsed;

    public float UnscaledElapsed => (float)_unscaledElapsed;

    public long FrameCount { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>The frame rate the host aims for; 0 or less lets it run uncapped.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float frameTime)
    {
        float real = Math.Clamp(frameTime, 0f, MaxFrameTime);
        FrameCount++;
        UnscaledDeltaTime = real;
        _unscaledElapsed += real;
        _frameDelta = real * Math.Max(0f, TimeScale);
        _elapsed += _frameDelta;
    }

    internal void AdvanceFixed() => _fixedElapsed += FixedDeltaTime;
}
