using ForgeRun.Platform;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// Raylib's native library, which draws the window. A package that lost it, or holds one for another
/// system, fails at the first call into it; the player gets one line saying what is wrong instead of a
/// stack trace. Headless runs never call into it.
/// </summary>
internal static class WindowLibrary
{
    /// <summary>The library's file name on this system, as it lies beside the game in a package.</summary>
    public static string FileName =>
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";

    /// <summary>True for the ways a missing, damaged or wrong library shows itself when first called.</summary>
    public static bool IsLoadFailure(Exception e) =>
        e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException;

    /// <summary>Tells the player (one line) and the log file (with the loader's own words); returns the exit code.</summary>
    public static int ReportLoadFailure(Exception e, HostOptions options, TextWriter error)
    {
        string line = $"cannot open a window: the window library {FileName} is missing or cannot be loaded. "
            + "Reinstall the game from its package, or play without a window: --headless --max-seconds T.";
        HostSession.Say(error, $"ForgeRun: {line}");
        if (HostSession.DataFolderOf(options) is not string folder) return 1;
        using var file = new FileLogSink(Path.Combine(folder, HostSession.LogFileName));
        var log = new Log(file);
        log.Warning(line);
        // The loader lists every place it looked, one per line; the log keeps them on one.
        log.Warning($"{e.GetType().Name}: {string.Join(" | ", e.Message.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))}");
        return 1;
    }
}
