using System.Text.Json;

namespace ForgeRun.Platform;

/// <summary>
/// Keeps the input as the engine sees it: each frame, after the source it wraps has filled the frame, the
/// frame time, any change of the game view's size or of the application's pause, and the input go to the
/// recording. Scripted fingers (autoplay) inside the wrapped source are found through it as before.
/// </summary>
public sealed class InputRecorder : IInputSource
{
    private (int Width, int Height) _screen;
    private bool _paused;
    private bool _bound;

    public InputRecorder(IInputSource inner, RunRecordingWriter writer, float defaultFrameTime = HeadlessRunner.DefaultFrameTime)
    {
        Inner = inner;
        Writer = writer;
        DefaultFrameTime = defaultFrameTime;
    }

    public IInputSource Inner { get; }
    public RunRecordingWriter Writer { get; }

    /// <summary>The frame time the header names; frames that ticked with another one say so.</summary>
    public float DefaultFrameTime { get; }

    /// <summary>The engine whose time, view size and pause are kept; set once the engine exists.</summary>
    public Engine? Engine { get; private set; }

    /// <summary>Binds the engine; its view size and pause now are the start the frames change from.</summary>
    public void Bind(Engine engine)
    {
        Engine = engine;
        _screen = (engine.Screen.Width, engine.Screen.Height);
        _paused = engine.Paused;
        _bound = true;
    }

    public void Sample(InputFrame state)
    {
        Inner.Sample(state);
        if (!_bound || Engine is not Engine engine) return;
        float frameTime = engine.Time.UnscaledDeltaTime;
        var screen = (engine.Screen.Width, engine.Screen.Height);
        bool screenChanged = screen != _screen;
        bool pauseChanged = engine.Paused != _paused;
        _screen = screen;
        _paused = engine.Paused;
        Writer.WriteFrame((Recorder: this, frameTime, screen, screenChanged, pauseChanged, state), static (json, f) =>
        {
            if (f.frameTime != f.Recorder.DefaultFrameTime) json.WriteNumber("dt", f.frameTime);
            if (f.screenChanged)
            {
                json.WriteStartArray("screen");
                json.WriteNumberValue(f.screen.Width);
                json.WriteNumberValue(f.screen.Height);
                json.WriteEndArray();
            }
            if (f.pauseChanged) json.WriteBoolean("pause", f.Recorder._paused);
            RecordedInput.Write(json, f.state);
        });
    }
}
