/*
 * Records an engine's input to text in memory, plays the text back into a second engine, and
 * compares what a component saw in each run. RecordRun wraps a source in a recorder and returns
 * both the frames seen and the recording, while Replay parses that text and steps a new engine
 * until the recording ends. Frames are compared as text made by Describe, so a difference in any
 * value it prints fails the test. The other tests check the lines of the recording itself, and how
 * the writer behaves at its size cap or on a failing stream.
 */
using System.Numerics;
using System.Text;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Recording;

/// <summary>Recording the engine's input and playing it back gives every frame exactly as the engine saw it.</summary>
public sealed class InputRecordingTests
{
    /// <summary>A source that gives a new, busy frame each time: touches, taps between frames, keys, the stick.</summary>
    private sealed class BusyInput : IInputSource
    {
        /// <summary>
        /// Counted up before it is used, so the first frame takes case 1, and a run of 40 frames
        /// meets each case ten times.
        /// </summary>
        private int _frame;

        public void Sample(InputFrame state)
        {
            _frame++;
            switch (_frame % 4)
            {
                case 0:
                    state.AddTouch(new Touch(0, TouchPhase.Began, new Vector2(10.5f, 20.25f), Vector2.Zero));
                    // Values such as 1/3 and -0.1 have no exact float, so they come back equal
                    // only if the text keeps enough digits.
                    state.AddTouch(new Touch(3, TouchPhase.Moved, new Vector2(1f / 3f, 7f), new Vector2(-0.1f, 0.2f)));
                    break;
                case 1:
                    // A whole tap and a second press fall within one frame. The finger is still
                    // held at the end, so the order of the events matters as well as the final
                    // state.
                    state.AddPointerEvent(PointerEventKind.Down, new Vector2(5, 6));
                    state.AddPointerEvent(PointerEventKind.Up, new Vector2(5, 6));
                    state.AddPointerEvent(PointerEventKind.Down, new Vector2(7, 8));
                    state.SetPointer(new Vector2(7, 8), held: true, wentDown: false, wentUp: false);
                    break;
                case 2:
                    state.SetKey(Key.Left, down: true, presses: 0);
                    // Pressed twice but up when the frame is read: the count has to be recorded
                    // apart from the down state.
                    state.SetKey(Key.Enter, down: false, presses: 2);
                    state.SetLeftStick(new Vector2(-0.75f, 0.125f));
                    break;
                default:
                    state.AddTouch(new Touch(0, TouchPhase.Canceled, new Vector2(99, 98), new Vector2(1, 1)));
                    break;
            }
        }
    }

    /// <summary>Everything a frame of input shows, as text, to compare two frames by.</summary>
    private static string Describe(InputFrame f)
    {
        // Lists only keys that are down or were pressed, each as down state and count, so Enter
        // pressed twice and let go reads "Enter:False/2".
        var keys = Enum.GetValues<Key>().Where(k => f.IsKeyDown(k) || f.KeyPresses(k) > 0).Select(k => $"{k}:{f.IsKeyDown(k)}/{f.KeyPresses(k)}");
        return string.Join(" | ",
            string.Join(";", f.Touches),
            string.Join(";", f.PointerEvents),
            $"{f.PointerPosition} held {f.PointerHeld} down {f.PointerWentDown} up {f.PointerWentUp} presses {f.PointerPressCount}",
            string.Join(",", keys),
            f.LeftStick.ToString());
    }

    /// <summary>Watches the input each frame, from a component, as the game reads it.</summary>
    private sealed class Watcher : Component
    {
        public readonly List<string> Seen = new();
        protected internal override void Update() => Seen.Add(Describe(Engine.Input));
    }

    /// <summary>
    /// Runs the given number of frames, each with its own frame time, and calls between just before
    /// frame i is ticked, so what it changes belongs to frame i.
    /// </summary>
    private static (List<string> Seen, string Text) RecordRun(IInputSource source, int frames, Func<int, float> frameTime, Action<Engine, int>? between = null)
    {
        var stream = new MemoryStream();
        var log = new Log();
        var writer = new RunRecordingWriter(new KeepOpenStream(stream), "test", log, capBytes: 1 << 20);
        writer.WriteHeader(json =>
        {
            json.WriteString("format", RunRecording.FormatName);
            json.WriteNumber("formatVersion", RunRecording.FormatVersion);
            json.WriteNumber("frameTime", HeadlessRunner.DefaultFrameTime);
        });
        var recorder = new InputRecorder(source, writer);
        var engine = new Engine(new EngineOptions { Input = recorder });
        // The engine needs the recorder in its options and the recorder needs the engine, so
        // binding comes after the engine is made and before the first tick.
        recorder.Bind(engine);
        var watcher = engine.CreateObject("watcher").AddComponent<Watcher>();
        for (int i = 0; i < frames; i++)
        {
            between?.Invoke(engine, i);
            engine.Tick(frameTime(i));
        }
        // Must come before the bytes are read, since it writes the closing line.
        writer.Finish(_ => { });
        return (watcher.Seen, Encoding.UTF8.GetString(stream.ToArray()));
    }

    private static List<string> Replay(string text, out Engine engine)
    {
        // A recording that does not parse gives null and a reason, which becomes the message of
        // the failed test.
        var recording = RunRecording.Parse(text, out string problem) ?? throw new Xunit.Sdk.XunitException(problem);
        var replay = new InputReplay(recording);
        engine = new Engine(new EngineOptions { Input = replay });
        var watcher = engine.CreateObject("watcher").AddComponent<Watcher>();
        // Each Step feeds one recorded frame and ticks the engine, and returns false once none is
        // left.
        while (replay.Step(engine)) { }
        return watcher.Seen;
    }

    [Fact]
    public void EveryFrameOfInput_ComesBackAsTheEngineSawIt_TouchesTapsKeysAndStick()
    {
        var (seen, text) = RecordRun(new BusyInput(), frames: 40, frameTime: _ => 1f / 60f);

        var replayed = Replay(text, out _);

        Assert.Equal(seen, replayed);
        // Guards against two runs that are equal only because nothing was seen: the double press
        // must really be there.
        Assert.Contains(seen, s => s.Contains("Enter:False/2"));
    }

    [Fact]
    public void FrameTimes_ViewSizes_AndPauses_ComeBack_InTheirFrames()
    {
        var times = new List<float>();
        // Frames 0, 7, 14, 21 and 28 get the odd frame time. Frame 14 also falls within the pause,
        // so its time must be kept while the game is paused.
        var (_, text) = RecordRun(new ScriptedInput(), frames: 30, frameTime: i => i % 7 == 0 ? 0.0123456f : 1f / 60f, between: (engine, i) =>
        {
            if (i == 10) engine.Screen.Width = 700;
            if (i == 12) engine.ApplicationPause(true);
            if (i == 20) engine.ApplicationPause(false);
        });

        var recording = RunRecording.Parse(text, out _)!;
        var replay = new InputReplay(recording);
        var engine = new Engine(new EngineOptions { Input = replay });
        var pausedAt = new List<int>();
        int frame = 0;
        while (replay.Step(engine))
        {
            times.Add(engine.Time.UnscaledDeltaTime);
            if (engine.Paused) pausedAt.Add(frame);
            // The width was changed before frame 10 was ticked, so frame 9 must still show the
            // starting 540 and frame 10 the new 700.
            if (frame == 9) Assert.Equal(540, engine.Screen.Width);
            if (frame == 10) Assert.Equal(700, engine.Screen.Width);
            frame++;
        }

        Assert.Equal(30, times.Count);
        Assert.Equal(0.0123456f, times[14]);
        Assert.Equal(1f / 60f, times[15]);
        // Paused before frame 12 and resumed before frame 20, which makes eight paused frames, 12
        // to 19.
        Assert.Equal(Enumerable.Range(12, 8), pausedAt);
    }

    [Fact]
    public void FramesWithNothingNew_CostOneLineForTheWholeStretch()
    {
        var (_, text) = RecordRun(new ScriptedInput(), frames: 10_000, frameTime: _ => 1f / 60f);

        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(["{}", "{\"repeat\":9999}"], lines[1..3]);
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("{\"end\":true,\"frames\":10000", lines[3]);
    }

    [Fact]
    public void PastItsSizeCap_ARecordingStopsTakingFrames_WithOneWarning_AndSaysSoAtItsEnd()
    {
        var stream = new MemoryStream();
        var log = new Log();
        var writer = new RunRecordingWriter(new KeepOpenStream(stream), "capped", log, capBytes: 20 * 1024);
        // Each frame has a different number, so none can be folded into a repeat. At eight bytes
        // or more a line, 5,000 of them pass 40,000 bytes, well over the cap of 20,480.
        for (int i = 0; i < 5000; i++) writer.WriteFrame(json => json.WriteNumber("x", i));
        writer.Finish(_ => { });

        // Measured after Finish, so the closing line with its "cut" mark has to fit under the cap
        // too.
        Assert.True(stream.Length < 20 * 1024, $"{stream.Length} bytes");
        Assert.Single(log.Recent, l => l.Contains("reached its size cap"));
        Assert.Contains("\"cut\":true", Encoding.UTF8.GetString(stream.ToArray()));
    }

    [Fact]
    public void ADiskThatRefusesTheRecording_LosesItWithOneWarning_AndTheFramesGoOn()
    {
        var log = new Log();
        // The cap of 16 MiB is far more than these frames need, so the failure can come only from
        // the stream. The loop running to its end shows that no write error reaches the caller.
        var writer = new RunRecordingWriter(new FullDisk(), "full", log, capBytes: 1 << 24);
        for (int i = 0; i < 20_000; i++) writer.WriteFrame(json => json.WriteNumber("x", i));
        writer.Finish(_ => { });

        Assert.True(writer.Failed);
        Assert.Single(log.Recent, l => l.Contains("cannot be written") && l.Contains("this run is not recorded"));
    }

    /// <summary>A disk with no room left: every write fails.</summary>
    private sealed class FullDisk : MemoryStream
    {
        /// <summary>
        /// Both overloads are overridden, because MemoryStream would otherwise accept the bytes of
        /// whichever one was left.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
    }

    /// <summary>Lets the test read the bytes after the writer has closed its stream.</summary>
    private sealed class KeepOpenStream(MemoryStream inner) : Stream
    {
        /// <summary>
        /// Closing this stream does not close the inner one, whose Length the size cap test reads
        /// after Finish; a closed MemoryStream throws there.
        /// </summary>
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);
        public override void Write(ReadOnlySpan<byte> buffer) => inner.Write(buffer);
    }
}
