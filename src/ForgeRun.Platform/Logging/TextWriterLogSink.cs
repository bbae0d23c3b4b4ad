namespace ForgeRun.Platform;

/// <summary>Log lines to a text writer; one for a console may leave the diagnostic lines out.</summary>
public sealed class TextWriterLogSink(TextWriter writer, bool diagnostics = true) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Diagnostic && !diagnostics) return;
        writer.WriteLine(level == LogLevel.Warning ? $"[ForgeRun] warning: {message}" : $"[ForgeRun] {message}");
    }
}
