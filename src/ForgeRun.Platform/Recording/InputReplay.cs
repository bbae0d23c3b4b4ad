namespace ForgeRun.Platform;

/// <summary>
/// Plays a recording's input back, frame by frame. The host asks for the next frame before each tick (to
/// tick with its frame time and apply its view size and pause), then the tick samples its input. A game
/// that plays itself still steers its scripted finger, into <see cref="Unheard"/>, which nobody samples:
/// the recorded input is what counts.
/// </summary>
public sealed class InputReplay : IInputSource
{
    private readonly RunRecording _recording;
    private int _run;
    private long _leftInRun;
    private RecordedFrame? _current;

    public InputReplay(RunRecording recording)
    {
        _recording = recording;
        _leftInRun = recording.Runs.Count > 0 ? recording.Runs[0].Count : 0;
    }

    public ScriptedInput Unheard { get; } = new();

    /// <summary>Frames played so far.</summary>
    public long Played { get; private set; }

    public bool Finished => Played >= _recording.FrameCount;

    /// <summary>The next frame to tick, or null at the end of the recording.</summary>
    public RecordedFrame? Next()
    {
        while (_leftInRun == 0)
        {
            if (++_run >= _recording.Runs.Count) return _current = null;
            _leftInRun = _recording.Runs[_run].Count;
        }
        _leftInRun--;
        Played++;
        return _current = _recording.Runs[_run].Frame;
    }

    public void Sample(InputFrame state) => _current?.Input.Apply(state);

    /// <summary>Ticks the engine with the next frame: its frame time, view size and pause, then its input. False at the end.</summary>
    public bool Step(Engine engine)
    {
        if (Next() is not RecordedFrame frame) return false;
        if (frame.Screen is (int w, int h))
        {
            engine.Screen.Width = w;
            engine.Screen.Height = h;
        }
        if (frame.Paused is bool paused) engine.ApplicationPause(paused);
        engine.Tick(frame.FrameTime);
        return true;
    }
}
