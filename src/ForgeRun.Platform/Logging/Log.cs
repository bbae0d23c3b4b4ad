namespace ForgeRun.Platform;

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
