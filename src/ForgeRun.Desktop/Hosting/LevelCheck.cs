using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using ForgeRun.Game;
using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Race;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// Checks every level file and plays each level headless with the guided line, the sloppy player over
/// twenty seeds and the careless line, then prints one row per level and the figures of the whole set.
/// Levels are played side by side in worker processes of this same program, because the game's bus is
/// one per process.
/// </summary>
internal static class LevelCheck
{
    public const int SloppySeeds = 20;
    public const int Failed = 1;
    private const string TrialPrefix = "trial ";

    /// <summary>Validates and plays every level; 0 when all validate and every guided line wins, 1 otherwise.</summary>
    public static int Run(HostOptions options, TextWriter output, TextWriter error)
    {
        var levels = LoadAll(options.LevelsFolder, output, out bool allValid);
        if (levels.Count == 0)
        {
            output.WriteLine("no level files to check" + (options.LevelsFolder is string dir ? $" in {dir}" : ""));
            return Failed;
        }

        var results = new List<LevelTrialResult>?[levels.Count];
        int done = 0;
        bool live = ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected;
        void Progress()
        {
            string line = $"checking levels: {done} of {levels.Count} played";
            if (live) error.Write("\r" + line + (done == levels.Count ? Environment.NewLine : ""));
            else error.WriteLine(line);
        }
        Progress();
        CheckWorkers.EndWorkersOnStop();
        var playable = Enumerable.Range(0, levels.Count).Where(i => levels[i].File is not null).ToList();
        var lockObject = new object();
        Parallel.ForEach(playable, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs ?? DefaultJobs }, i =>
        {
            List<LevelTrialResult> played;
            bool car = levels[i].File!.IsCarLevel;
            if (CheckWorkers.Stopping) return;
            if (PlayInWorker(levels[i].Number, car, options) is { } fromWorker) played = fromWorker;
            else if (CheckWorkers.Stopping) return;
            else lock (InProcess) played = PlayHere(levels[i].Number, car, options);
            lock (lockObject)
            {
                results[i] = played;
                done++;
                Progress();
            }
        });
        if (playable.Count < levels.Count)
        {
            done = levels.Count;
            Progress();
        }

        bool guidedAllWin = WriteTable(levels, results, output);
        WriteCurve(levels, results, output);
        bool ok = allValid && guidedAllWin;
        output.WriteLine(ok ? "every level validates and its guided line wins" : "FAILED: a level does not validate or its guided line does not win");
        return ok ? 0 : Failed;
    }

    /// <summary>The worker's side: plays one level's trials here and writes one line per trial.</summary>
    public static int RunWorker(HostOptions options, TextWriter output)
    {
        CheckWorkers.EndWithParent();
        int level = options.CheckOneLevel!.Value;
        foreach (var r in PlayHere(level, options.CheckCarLevel, options))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{TrialPrefix}{r.Outcome} {r.Money} {r.RunSeconds:R} {r.MoldsCollected} {r.MoldsLost}"));
        return 0;
    }

    /// <summary>Held while a level is played in this process: one game at a time per process.</summary>
    private static readonly object InProcess = new();

    private static int DefaultJobs => Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    private sealed record CheckedLevel(int Number, LevelFile? File);

    /// <summary>
    /// The trials of one level, in order: the guided line, the sloppy seeds 1 to 20, the careless line, and
    /// for a car level the guided line again in each of the race's other end set-ups.
    /// </summary>
    public static IEnumerable<(AutoplayPlayer Player, int RaceEnd)> Trials(bool carLevel, float skill)
    {
        yield return (AutoplayPlayer.Guided, 0);
        for (int seed = 1; seed <= SloppySeeds; seed++) yield return (AutoplayPlayer.Sloppy(seed, skill), 0);
        yield return (AutoplayPlayer.Careless, 0);
        if (!carLevel) yield break;
        for (int end = 1; end < CarManager.EndSetupCount; end++) yield return (AutoplayPlayer.Guided, end);
    }

    private static List<LevelTrialResult> PlayHere(int level, bool carLevel, HostOptions options) =>
        Trials(carLevel, options.Skill).Select(t => LevelTrial.Play(level, t.Player, options.LevelsFolder, new Log(), t.RaceEnd)).ToList();

    private static List<LevelTrialResult>? PlayInWorker(int level, bool carLevel, HostOptions options)
    {
        if (SelfCommand() is not (string program, string[] prefix)) return null;
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in prefix) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--check-level");
        start.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
        if (carLevel) start.ArgumentList.Add("--check-car-level");
        start.ArgumentList.Add("--skill");
        start.ArgumentList.Add(options.Skill.ToString("R", CultureInfo.InvariantCulture));
        if (options.LevelsFolder is string folder)
        {
            start.ArgumentList.Add("--levels");
            start.ArgumentList.Add(folder);
        }
        try
        {
            using var worker = CheckWorkers.Start(start);
            if (worker is null) return null;
            string text;
            try
            {
                var errors = worker.StandardError.ReadToEndAsync();
                text = worker.StandardOutput.ReadToEnd();
                worker.WaitForExit();
                _ = errors.Result;
            }
            finally
            {
                CheckWorkers.Finished(worker);
            }
            var parsed = ParseTrials(level, text);
            return worker.ExitCode == 0 && parsed.Count == Trials(carLevel, options.Skill).Count() ? parsed : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    private static List<LevelTrialResult> ParseTrials(int level, string text)
    {
        var results = new List<LevelTrialResult>();
        foreach (string line in text.Split('\n'))
        {
            if (!line.StartsWith(TrialPrefix, StringComparison.Ordinal)) continue;
            var f = line[TrialPrefix.Length..].Trim().Split(' ');
            if (f.Length != 5 || !Enum.TryParse(f[0], out LevelOutcome outcome)) continue;
            results.Add(new LevelTrialResult
            {
                Level = level,
                Outcome = outcome,
                Money = int.Parse(f[1], CultureInfo.InvariantCulture),
                RunSeconds = float.Parse(f[2], CultureInfo.InvariantCulture),
                MoldsCollected = int.Parse(f[3], CultureInfo.InvariantCulture),
                MoldsLost = int.Parse(f[4], CultureInfo.InvariantCulture),
            });
        }
        return results;
    }

    /// <summary>How to start this program again: the app host itself, or "dotnet" and the program's file.</summary>
    private static (string Program, string[] Prefix)? SelfCommand()
    {
        string? process = Environment.ProcessPath;
        // Inside another program (a test run) there is no game to start again: play in this process.
        if (process is null || Assembly.GetEntryAssembly()?.GetName().Name != "ForgeRun") return null;
        if (!Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) return (process, []);
        // Found by folder: in a release package the assemblies sit inside one file and have no location.
        string program = Path.Combine(AppContext.BaseDirectory, "ForgeRun.dll");
        return File.Exists(program) ? (process, [program]) : null;
    }

    private static List<CheckedLevel> LoadAll(string? folder, TextWriter output, out bool allValid)
    {
        allValid = true;
        var content = new ContentLibrary();
        content.AddAssembly(typeof(LevelFileLoader).Assembly);
        if (folder is not null) content.MapFolder(LevelFileLoader.Folder, folder);
        var numbers = new SortedSet<int>();
        var names = content.List(LevelFileLoader.Folder, out string? listProblem);
        if (listProblem is not null)
        {
            output.WriteLine(LevelFileLoader.Printable(listProblem));
            allValid = false;
        }
        foreach (string name in names)
        {
            string file = Path.GetFileName(name);
            if (file.StartsWith("level", StringComparison.Ordinal) && file.EndsWith(".json", StringComparison.Ordinal) &&
                int.TryParse(file["level".Length..^".json".Length], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1)
                numbers.Add(n);
            else output.WriteLine($"{LevelFileLoader.Shorten(name)}: not named levels/levelN.json; it is not a level");
        }
        var levels = new List<CheckedLevel>();
        for (int n = 1; numbers.Contains(n); n++)
        {
            var loaded = LevelFileLoader.LoadFromContent(content, LevelFileLoader.FileNameFor(n));
            foreach (string problem in loaded.Problems) output.WriteLine(problem);
            if (loaded.Level is null) allValid = false;
            levels.Add(new CheckedLevel(n, loaded.Level));
        }
        foreach (int skipped in numbers.Where(n => n > levels.Count))
        {
            output.WriteLine($"{LevelFileLoader.FileNameFor(skipped)}: skipped, because level {levels.Count + 1} is missing");
            allValid = false;
        }
        return levels;
    }

    private static bool WriteTable(List<CheckedLevel> levels, List<LevelTrialResult>?[] results, TextWriter output)
    {
        bool allWin = true;
        output.WriteLine();
        output.WriteLine($"{"#",3}  {"kind",-5}  {"name",-22} {"run s",6} {"molds",5} {"hazards",7}  {"guided",-12} {"sloppy won",10} {"sloppy $",8}  {"careless",-8}");
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var file = level.File;
            var r = results[i];
            if (file is null || r is null)
            {
                allWin = false;
                output.WriteLine($"{level.Number,3}  {"-",-5}  {"(does not validate)",-22}");
                continue;
            }
            var guided = r[0];
            var sloppy = r.Skip(1).Take(SloppySeeds).ToList();
            var careless = r[SloppySeeds + 1];
            // A car level's guided line has to win whichever end set-up the race loads.
            var otherEnds = r.Skip(SloppySeeds + 2).ToList();
            if (!guided.Won || otherEnds.Any(t => !t.Won)) allWin = false;
            // A name is checked for length and control characters; printing it escaped guards the terminal all the same.
            string name = LevelFileLoader.Printable(file.Name.Length > 22 ? file.Name[..22] : file.Name);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level.Number,3}  {file.Kind,-5}  {name,-22} {guided.RunSeconds,6:0.0} {file.Molds.Count,5} {file.Obstacles.Count + file.Spinners.Count,7}  {Result(guided, otherEnds),-12} {WinRate(sloppy),9:0}% {sloppy.Average(s => s.Money),8:0}  {Result(careless),-8}"));
        }
        return allWin;
    }

    private static string Result(LevelTrialResult r, IReadOnlyList<LevelTrialResult> otherEnds) =>
        r.Won && otherEnds.Select((t, i) => (t, End: i + 1)).FirstOrDefault(e => !e.t.Won) is { t: not null } failed
            ? $"{failed.t.Outcome.ToString().ToLowerInvariant()} at end {failed.End}"
            : Result(r);

    private static string Result(LevelTrialResult r) => r.Outcome switch
    {
        LevelOutcome.Won => string.Create(CultureInfo.InvariantCulture, $"won {r.Money}"),
        LevelOutcome.Lost => string.Create(CultureInfo.InvariantCulture, $"lost {r.Money}"),
        _ => "unfinished",
    };

    private static double WinRate(IReadOnlyCollection<LevelTrialResult> trials) => trials.Count == 0 ? 0 : 100.0 * trials.Count(t => t.Won) / trials.Count;

    private static void WriteCurve(List<CheckedLevel> levels, List<LevelTrialResult>?[] results, TextWriter output)
    {
        if (results.Any(r => r is null) || levels.Any(l => l.File is null)) return;
        var rates = results.Select(r => WinRate(r!.Skip(1).Take(SloppySeeds).ToList())).ToList();
        string Rates(IEnumerable<double> list) => string.Join(", ", list.Select(v => v.ToString("0", CultureInfo.InvariantCulture) + "%"));
        output.WriteLine();
        output.WriteLine($"guided line wins {results.Count(r => r!.Where((t, i) => i == 0 || i > SloppySeeds + 1).All(t => t.Won))} of {levels.Count} levels (car levels in all {CarManager.EndSetupCount} race end set-ups)");
        output.WriteLine($"sloppy player wins, levels 1-{Math.Min(3, rates.Count)}: {Rates(rates.Take(3))} (aim: 95% or more)");
        int from = Math.Max(1, rates.Count - 4);
        output.WriteLine($"sloppy player wins, levels {from}-{rates.Count}: {Rates(rates.Skip(from - 1))} (aim: 40% to 75%)");
        var (rise, at) = LevelCurve.LargestRise(rates);
        output.WriteLine(rise > 0
            ? string.Create(CultureInfo.InvariantCulture, $"largest rise of the three-level mean: {rise:0.0} points, levels {at}-{at + LevelCurve.Window - 1} against the three before (aim: 10 or less)")
            : "the three-level mean never rises");
        var repeats = LevelCurve.RepeatedLayouts(levels.Select(l => l.File!).ToList());
        output.WriteLine(repeats.Count == 0 ? "no two levels share a layout" : "same layout: " + string.Join(", ", repeats.Select(p => $"levels {p.First} and {p.Second}")));
        var seconds = results.Select(r => r![0].RunSeconds).ToList();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"guided run time: {seconds.Min():0.0} to {seconds.Max():0.0} s"));
    }
}
