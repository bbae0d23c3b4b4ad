/*
 * Writes each line to the supplied writer, which it never disposes itself.
 */
namespace ForgeRun.Platform;

public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    public void Write(LogLevel level, string message) =>
        writer.WriteLine(level == LogLevel.Warning ? $"[ForgeRun] warning: {message}" : $"[ForgeRun] {message}");
}
