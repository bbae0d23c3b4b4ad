using BenchmarkDotNet.Running;

// Run all with: dotnet run -c Release --project bench/ForgeRun.Benchmarks -- --filter '*'
// Listen to the synthesized sounds with: dotnet run --project bench/ForgeRun.Benchmarks -- export-sounds DIR
if (args is ["export-sounds", var folder]) SoundExport.WriteAll(folder);
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(ShellExpansion.UndoStarExpansion(args));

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
