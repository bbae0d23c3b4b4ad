using System.Buffers;
using System.Text;
using System.Text.Json;
using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>
/// The one place every raise, every question and every scene load passes when a trace is being
/// written: one JSON object per line, <c>{"frame":12,"time":0.2,"slot":"levelEarnMoney","args":[10]}</c>
/// or <c>{"frame":120,"time":2,"scene":"Level 1"}</c>. Scene objects are written by name and enumerations
/// by member name. When no trace is open the bus only tests <see cref="IsOn"/>.
/// </summary>
public static class EventTrace
{
    private static readonly ArrayBufferWriter<byte> Buffer = new(256);
    private static TextWriter? _output;
    private static Engine? _engine;
    private static Utf8JsonWriter? _json;

    /// <summary>True while a trace is open.</summary>
    public static bool IsOn { get; private set; }

    /// <summary>Opens a trace file (replacing an older one). False, with a warning, when it cannot be made.</summary>
    public static bool Open(Engine engine, string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            Open(engine, new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            engine.Log.Warning($"the trace file {path} cannot be written ({e.Message}); running without a trace");
            return false;
        }
    }

    /// <summary>Starts writing trace lines to a writer; the trace owns it from now on.</summary>
    public static void Open(Engine engine, TextWriter output)
    {
        Close();
        _engine = engine;
        _output = output;
        _json = new Utf8JsonWriter(Buffer);
        engine.Scenes.Loaded += SceneLoaded;
        IsOn = true;
    }

    public static void Close()
    {
        if (!IsOn) return;
        IsOn = false;
        _engine!.Scenes.Loaded -= SceneLoaded;
        _json?.Dispose();
        _json = null;
        try { _output?.Dispose(); }
        catch (IOException) { }
        _output = null;
        _engine = null;
    }

    internal static void Raised(string slot)
    {
        var w = BeginSlot(slot);
        EndSlot(w);
    }

    internal static void Raised<T1>(string slot, T1 a1)
    {
        var w = BeginSlot(slot);
        Arg(w, a1);
        EndSlot(w);
    }

    internal static void Raised<T1, T2>(string slot, T1 a1, T2 a2)
    {
        var w = BeginSlot(slot);
        Arg(w, a1);
        Arg(w, a2);
        EndSlot(w);
    }

    internal static void Raised<T1, T2, T3>(string slot, T1 a1, T2 a2, T3 a3)
    {
        var w = BeginSlot(slot);
        Arg(w, a1);
        Arg(w, a2);
        Arg(w, a3);
        EndSlot(w);
    }

    internal static void Raised<T1, T2, T3, T4, T5>(string slot, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        var w = BeginSlot(slot);
        Arg(w, a1);
        Arg(w, a2);
        Arg(w, a3);
        Arg(w, a4);
        Arg(w, a5);
        EndSlot(w);
    }

    private static void SceneLoaded(string scene)
    {
        var w = BeginLine();
        w.WriteString("scene", scene);
        w.WriteEndObject();
        EndLine(w);
    }

    private static Utf8JsonWriter BeginSlot(string slot)
    {
        var w = BeginLine();
        w.WriteString("slot", slot);
        w.WriteStartArray("args");
        return w;
    }

    private static void EndSlot(Utf8JsonWriter w)
    {
        w.WriteEndArray();
        w.WriteEndObject();
        EndLine(w);
    }

    private static Utf8JsonWriter BeginLine()
    {
        var w = _json!;
        Buffer.Clear();
        w.Reset(Buffer);
        w.WriteStartObject();
        var time = _engine!.Time;
        w.WriteNumber("frame", time.FrameCount);
        // Game time is a sum of float frame times; four places are plenty and read cleanly.
        w.WriteNumber("time", Math.Round((double)time.Elapsed, 4));
        return w;
    }

    private static void EndLine(Utf8JsonWriter w)
    {
        w.Flush();
        try { _output!.WriteLine(Encoding.UTF8.GetString(Buffer.WrittenSpan)); }
        catch (IOException e)
        {
            var engine = _engine;
            Close();
            engine?.Log.Warning($"the trace stopped: {e.Message}");
        }
    }

    private static void Arg<T>(Utf8JsonWriter w, T value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case int i: w.WriteNumberValue(i); break;
            case float f: w.WriteNumberValue(f); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case GameObject o: w.WriteStringValue(o.Name); break;
            case Transform t: w.WriteStringValue(t.GameObject.Name); break;
            case Component c: w.WriteStringValue(c.ToString()); break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }
}
