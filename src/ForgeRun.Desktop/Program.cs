/*
 * Turns the command line into one run mode and returns that mode's exit code. Help and parse
 * errors end the run first; after that the earliest matching option wins. Icon, rerecord, replay
 * and single-level modes return before the data folder is claimed, while the full level check,
 * headless and window runs start only once the claim is held.
 */
using ForgeRun.Desktop.Hosting;
using ForgeRun.Desktop.Rendering;

namespace ForgeRun.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        var parsed = HostCommandLine.Parse(args, Console.Out);
        if (parsed.HelpShown) return 0;
        if (parsed.Options is not HostOptions options)
        {
            foreach (var message in parsed.Errors) HostSession.Say(Console.Error, $"ForgeRun: {message}");
            HostSession.Say(Console.Error, "Run with --help to see the options.");
            return HostCommandLine.BadUsage;
        }
        if (options.IconPath is string iconPath)
        {
            // Write gives back a problem text or null, so null exits with 0 and a text with 1.
            if (GameIcon.Write(iconPath) is not string problem) return 0;
            Console.Error.WriteLine($"ForgeRun: {problem}");
            return 1;
        }
        if (options.RerecordFolder is string rerecord) return ReplayHost.Rerecord(rerecord, options.LevelsFolder, Console.Out);
        if (options.ReplayPath is not null) return ReplayHost.Run(options, Console.Out, Console.Error);
        if (options.CheckOneLevel is not null) return LevelCheck.RunWorker(options, Console.Out);
        // Held until the run ends; the system lets go of it if the process dies.
        using var claim = DataFolderClaim.Take(options, Console.Error, out int refused);
        // Without a claim no host starts, and the exit code is the one Take put in refused.
        if (claim is null) return refused;
        if (options.CheckLevels) return LevelCheck.Run(options, Console.Out, Console.Error);
        return options.Headless
            ? HeadlessHost.Run(options, Console.Out, Console.Error)
            : WindowHost.Run(options, Console.Out, Console.Error);
    }
}
