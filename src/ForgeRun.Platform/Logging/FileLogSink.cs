namespace ForgeRun.Platform;

/// <summary>
/// Appends lines to a file, made new for each run. An old file or a link of that name is removed first,
/// so the log never writes through a link placed in the data folder. A file that cannot be made is
/// skipped (<see cref="Problem"/> says why); a write that fails throws to the <see cref="Log"/>, which
/// drops the sink.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (File.Exists(full) || new FileInfo(full).LinkTarget is not null) File.Delete(full);
            _writer = new StreamWriter(new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writer = null;
            Problem = e.Message;
        }
    }

    /// <summary>Why the file could not be made, or null when it is being written.</summary>
    public string? Problem { get; }

    public void Write(LogLevel level, string message) =>
        _writer?.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {(level == LogLevel.Warning ? "warning: " : "")}{message}");

    // A full disk must not turn the end of the run into a crash: what cannot be flushed is dropped.
    public void Dispose()
    {
        var writer = _writer;
        _writer = null;
        if (writer is null) return;
        try { writer.Dispose(); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
