namespace ForgeRun.Platform;

/// <summary>
/// The game loop without a window: a fixed frame time (1/60 s by default) and scripted input, so the
/// same script gives the same run, frame for frame. Tests and tools drive the engine through it.
/// </summary>
public sealed class HeadlessRunner
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessRunner(EngineOptions? options = null, float frameTime = DefaultFrameTime)
    {
        options ??= new EngineOptions();
        // A recorder or a replay stands between the engine and the script; otherwise the script is the input.
        if (options.Input is InputRecorder or InputReplay)
        {
            Input = ScriptedInput.FoundIn(options.Input) ?? new ScriptedInput();
            Engine = new Engine(options);
        }
        else
        {
            Input = options.Input as ScriptedInput ?? new ScriptedInput();
            Engine = new Engine(WithInput(options, Input));
        }
        FrameTime = frameTime;
    }

    public Engine Engine { get; }
    public ScriptedInput Input { get; }
    public float FrameTime { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(FrameTime);
    }

    /// <summary>Runs whole frames until at least this much game time has passed.</summary>
    public void RunSeconds(float seconds)
    {
        float end = Engine.Time.Elapsed + seconds - 1e-5f;
        while (Engine.Time.Elapsed < end)
        {
            if (Engine.Time.TimeScale == 0f)
            {
                // Game time stands still (a paused game): the rest runs as frames of real time, or it would never end.
                Step((int)MathF.Ceiling((end - Engine.Time.Elapsed) / Math.Max(FrameTime, 1e-3f)));
                return;
            }
            Engine.Tick(FrameTime);
        }
    }

    /// <summary>Steps until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        float end = Engine.Time.Elapsed + maxSeconds;
        // Frames that game time stood still for count as real time, so a paused game cannot run on forever.
        float frozen = 0f;
        while (!condition())
        {
            if (Engine.Time.Elapsed + frozen >= end) return false;
            if (Engine.Time.TimeScale == 0f) frozen += Math.Max(FrameTime, 1e-3f);
            Engine.Tick(FrameTime);
        }
        return true;
    }

    private static EngineOptions WithInput(EngineOptions o, ScriptedInput input) => o.Input == input ? o : o.WithInput(input);
}
