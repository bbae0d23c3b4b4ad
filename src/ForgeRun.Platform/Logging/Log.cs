namespace ForgeRun.Platform;

/// <summary>
/// Diagnostic lines. The last lines are kept in memory too, so tests can read them. Every line is one
/// line: control characters in a message are written as escapes, so outside text cannot forge lines.
/// A sink that fails to write is dropped, with one warning to the others.
/// </summary>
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

    /// <summary>A line about the game's inner steps, for the log file: consoles that ask for it leave it out.</summary>
    public void Diagnostic(string message) => Write(LogLevel.Diagnostic, message);

    public bool Contains(string text) => _recent.Any(l => l.Contains(text, StringComparison.Ordinal));

    private void Write(LogLevel level, string message)
    {
        message = LogText.OneLine(message);
        _recent.Enqueue(level == LogLevel.Warning ? "warning: " + message : message);
        if (_recent.Count > Kept) _recent.Dequeue();
        List<(ILogSink Sink, string Why)>? failed = null;
        foreach (var sink in _sinks)
        {
            try { sink.Write(level, message); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                (failed ??= new()).Add((sink, e.Message));
            }
        }
        if (failed is null) return;
        // A full disk must not stop the game: the sink goes, and the others say so once.
        foreach (var (sink, why) in failed)
        {
            _sinks.Remove(sink);
            Warning($"a log output failed ({why}); it is not written any more");
        }
    }
}
