namespace ForgeRun.Platform;

public enum LogLevel
{
    Info,
    Warning,
}

/// <summary>Where log lines go: standard error, a file, a test's list.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Diagnostic lines. The last lines are kept in memory too, so tests can read them.</summary>
public sealed class Log
{
    private const int Kept = 2000;
    private readonly List<ILogSink> _sinks = new();
    private readonly Queue<string> _recent = new();

    public Log(params ILogSink[] sinks) => _sinks.AddRange(sinks);

    public IReadOnlyCollection<string> Recent => _recent;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public bool Contains(string text) => _recent.Any(l => l.Contains(text, StringComparison.Ordinal));

    private void Write(LogLevel level, string message)
    {
        _recent.Enqueue(level == LogLevel.Warning ? "warning: " + message : message);
        if (_recent.Count > Kept) _recent.Dequeue();
        foreach (var sink in _sinks)
        {
            try { sink.Write(level, message); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }
}

public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    public void Write(LogLevel level, string message) =>
        writer.WriteLine(level == LogLevel.Warning ? $"[ForgeRun] warning: {message}" : $"[ForgeRun] {message}");
}

/// <summary>Appends lines to a file, opened once; a file that cannot be opened is skipped.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    public void Write(LogLevel level, string message) =>
        _writer?.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {(level == LogLevel.Warning ? "warning: " : "")}{message}");

    public void Dispose() => _writer?.Dispose();
}
