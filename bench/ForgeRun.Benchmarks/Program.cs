using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

// Run all with: dotnet run -c Release --project bench/ForgeRun.Benchmarks -- --filter '*'
// Prove every benchmark still runs (once each, no timing): add --job Dry.
// Listen to the synthesized sounds with: dotnet run --project bench/ForgeRun.Benchmarks -- export-sounds DIR
if (args is ["export-sounds", var folder])
{
    SoundExport.WriteAll(folder);
    return 0;
}
var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(ShellExpansion.UndoStarExpansion(args)).ToArray();
bool askedToRun = args.Contains("--filter") && !args.Contains("--list");
return BenchRunVerdict.ExitCode(summaries, askedToRun, Console.Error);

internal static class BenchRunVerdict
{
    /// <summary>
    /// BenchmarkDotNet prints NA for a benchmark that threw or measured nothing and still ends well; a run
    /// with such a benchmark, a build or validation failure, or no benchmark at all must not pass for a good one.
    /// </summary>
    public static int ExitCode(IReadOnlyList<Summary> summaries, bool askedToRun, TextWriter log)
    {
        if (summaries.Count == 0)
        {
            // --list, --info and --help run nothing on purpose; a filter that matched nothing is a broken run.
            if (!askedToRun) return 0;
            log.WriteLine("benchmark failed: the filter matched no benchmark");
            return 1;
        }
        var failed = new List<string>();
        foreach (var summary in summaries)
        {
            if (summary.HasCriticalValidationErrors)
                failed.Add($"{summary.Title}: validation failed ({string.Join("; ", summary.ValidationErrors.Select(e => e.Message))})");
            foreach (var report in summary.Reports)
            {
                if (!report.Success || !report.BuildResult.IsBuildSuccess || report.ResultStatistics is null)
                    failed.Add($"{report.BenchmarkCase.DisplayInfo}: no result");
            }
        }
        int ran = summaries.Sum(s => s.Reports.Length);
        if (ran == 0 && failed.Count == 0) failed.Add("no benchmark ran (does the filter match any?)");
        foreach (var line in failed) log.WriteLine($"benchmark failed: {line}");
        return failed.Count == 0 ? 0 : 1;
    }
}

internal static class ShellExpansion
{
    /// <summary>
    /// An unquoted <c>--filter *</c> reaches us as the names of the current folder's entries, because the
    /// shell expands the star; put the star back so "all benchmarks" still means all benchmarks.
    /// </summary>
    public static string[] UndoStarExpansion(string[] args)
    {
        int filter = Array.IndexOf(args, "--filter");
        if (filter < 0) return args;
        int end = filter + 1;
        while (end < args.Length && !args[end].StartsWith('-')) end++;
        var values = args[(filter + 1)..end];
        var entries = Directory.EnumerateFileSystemEntries(".").Select(Path.GetFileName)
            .Where(n => n is not null && !n.StartsWith('.')).Order(StringComparer.Ordinal).ToArray();
        if (values.Length == 0 || !values.Order(StringComparer.Ordinal).SequenceEqual(entries)) return args;
        return [.. args[..(filter + 1)], "*", .. args[end..]];
    }
}
