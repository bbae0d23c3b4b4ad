/*
 * Tells sinks whether to mark a line as a warning.
 */
namespace ForgeRun.Platform;

public enum LogLevel
{
    Info,
    Warning,
}
