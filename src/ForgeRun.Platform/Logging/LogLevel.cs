namespace ForgeRun.Platform;

public enum LogLevel
{
    Info,
    Warning,

    /// <summary>A line that traces the game's inner steps: kept in the log file, left off the console.</summary>
    Diagnostic,
}
