namespace ForgeRun.Platform;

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
