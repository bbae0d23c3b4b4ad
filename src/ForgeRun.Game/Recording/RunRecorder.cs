using ForgeRun.Platform;

namespace ForgeRun.Game.Recording;

/// <summary>
/// Records a run as it is played: the header first, then every frame's input through an
/// <see cref="InputRecorder"/> the engine samples, and at the end the closing line with the result and
/// the digests of the levels played. The host makes it before the engine, attaches it to the engine
/// before the game starts, and finishes it after the application has quit.
/// </summary>
public sealed class RunRecorder
{
    /// <summary>The most one recording to a file of the player's choice may take: hours of play.</summary>
    public const long DefaultCapBytes = 16L * 1024 * 1024;

    private readonly RunRecordingWriter _writer;
    private RunTracker? _tracker;
    private bool _finished;

    private RunRecorder(RunRecordingWriter writer, InputRecorder input)
    {
        _writer = writer;
        Input = input;
    }

    /// <summary>What the engine samples: the host's own input, kept as it passes.</summary>
    public InputRecorder Input { get; }

    public RunRecordingWriter Writer => _writer;

    /// <summary>Opens the recording and writes its header; null (with one warning) when the file cannot be made.</summary>
    public static RunRecorder? Open(string path, Log log, RunHeader header, IInputSource inner, long capBytes = DefaultCapBytes, bool compressed = false)
    {
        if (RunRecordingWriter.Create(path, log, capBytes, compressed) is not RunRecordingWriter writer) return null;
        writer.WriteHeader(header.Write);
        return new RunRecorder(writer, new InputRecorder(inner, writer, header.FrameTime));
    }

    /// <summary>Follows the engine from now on; call before the game starts, so the first scene load is seen.</summary>
    public void Attach(Engine engine)
    {
        Input.Bind(engine);
        _tracker = new RunTracker(engine);
    }

    /// <summary>Listens to the game's bus for the results; call once the game has started.</summary>
    public void GameStarted() => _tracker?.ListenToBus();

    /// <summary>How the run stands now.</summary>
    public RunResult? Result => _tracker?.Result();

    /// <summary>Writes the closing line and waits for the disk; after the application has quit.</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        if (_tracker is RunTracker tracker) _writer.Finish(tracker.WriteFooter);
        else _writer.Dispose();
    }
}
