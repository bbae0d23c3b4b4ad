/*
 * Checks the recording and replay options against each other, adding a message for each broken
 * rule to the caller's list instead of stopping at the first.
 */
namespace ForgeRun.Desktop.Hosting;

/// <summary>What goes with --record, --replay, --window and --rerecord on the command line.</summary>
internal static class RecordingOptions
{
    /// <summary>Options a replay takes from its recording instead.</summary>
    private static readonly string[] FromTheRecording = ["--level", "--scene", "--seed", "--autoplay", "--max-seconds", "--screenshot", "--at", "--size", "--record", "--check-levels", "--rerecord"];

    /// <summary>
    /// The names in given must be spelled as in the list above, dashes included, or a clash goes
    /// unnoticed.
    /// </summary>
    public static void Check(HostOptions options, IReadOnlySet<string> given, List<string> errors)
    {
        if (options.ReplayInWindow && options.ReplayPath is null) errors.Add("--window only goes with --replay FILE");
        if (options.ReplayPath is not null)
        {
            // Goes by the names given, not the parsed values; --seed with --level is reported as
            // "--level, --seed", in the list's order.
            var clash = FromTheRecording.Where(given.Contains).ToList();
            if (clash.Count > 0) errors.Add($"--replay plays the recording as it was made; leave out {string.Join(", ", clash)}");
            if (options.ReplayInWindow && options.Headless) errors.Add("--replay with --window plays in a window; leave out --headless");
        }
        if (options.RerecordFolder is string folder)
        {
            // The folder is looked at only when no other option is in the way, so this rule adds
            // at most one message.
            if (given.Except(["--rerecord", "--levels"]).Any()) errors.Add("--rerecord goes alone (or with --levels)");
            else if (!Directory.Exists(folder)) errors.Add($"--rerecord needs a folder of recordings with its manifest, and '{folder}' is not a folder");
        }
        if (options.RecordPath is not null && (options.CheckLevels || options.ScreenshotPath is not null))
            errors.Add("--record goes with a played run; leave out --check-levels and --screenshot");
    }
}
