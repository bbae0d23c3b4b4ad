/*
 * Run loads the level files, plays the levels that loaded in parallel, then prints a table and a
 * summary and turns them into an exit code. PlayInWorker starts this program again for one level;
 * that process enters through RunWorker, prints one line per trial, and ParseTrials reads the
 * lines back. When no worker result is available, PlayHere plays the level in this process. Trials
 * defines the order of the runs, and both sides depend on it, because a result carries no role and
 * LevelRuns.Of recovers it from its position in the list.
 */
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
    /// <summary>
    /// Also the block length by which LevelRuns.Of cuts the planning results into one list per
    /// skill.
    /// </summary>
    public const int PlanningSeeds = 20;
    public const int Failed = 1;
    /// <summary>
    /// Marks a result line in the worker's output; ParseTrials skips lines that do not start with
    /// it, so other text there does no harm.
    /// </summary>
    private const string TrialPrefix = "trial ";

    /// <summary>Validates and plays every level; 0 when all validate and every guided line wins, 1 otherwise.</summary>
    public static int Run(HostOptions options, TextWriter output, TextWriter error)
    {
        var levels = LoadAll(options.LevelsFolder, output, out bool allValid);
        if (levels.Count == 0)
        {
            // Also reached when level files exist but level 1 is missing, because LoadAll counts
            // up from 1 and stops at the first gap.
            output.WriteLine("no level files to check" + (options.LevelsFolder is string dir ? $" in {dir}" : ""));
            return Failed;
        }

        // Slot i belongs to levels[i]. It stays null when the level was not played, and the table
        // and the summary both test for that.
        var results = new List<LevelTrialResult>?[levels.Count];
        int done = 0;
        // Only a real console gets one line rewritten in place with a carriage return; a
        // redirected or substituted writer gets a full line per update.
        bool live = ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected;
        // Reads the shared count, so the parallel loop calls it only while holding lockObject; the
        // other calls come before and after the loop.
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
        // Each pass mostly waits for its worker process, so the degree of parallelism is in effect
        // the number of levels played at once.
        Parallel.ForEach(playable, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs ?? DefaultJobs }, i =>
        {
            List<LevelTrialResult> played;
            bool car = levels[i].File!.IsCarLevel;
            // Stopping is tested again after PlayInWorker, because a null result during a stop
            // must not start the slow in-process fallback.
            if (CheckWorkers.Stopping) return;
            if (PlayInWorker(levels[i].Number, car, options) is { } fromWorker) played = fromWorker;
            else if (CheckWorkers.Stopping) return;
            else lock (InProcess) played = PlayHere(levels[i].Number, car, options);
            // Storing, counting and printing happen as one step, so progress lines neither mix nor
            // show a count out of order.
            lock (lockObject)
            {
                results[i] = played;
                done++;
                Progress();
            }
        });
        if (playable.Count < levels.Count)
        {
            // Levels whose file did not load never enter the loop. With 10 levels and 2 unloadable
            // the count would end at 8, so it is set to 10, which also ends the live line with a
            // newline.
            done = levels.Count;
            Progress();
        }

        bool guidedAllWin = WriteTable(levels, results, output);
        WriteCurve(levels, results, output);
        // A null entry may pass here because WriteTable has already returned false for it. A loss
        // by a player other than the guided one is accepted, but a run without a result is not.
        bool allFinished = results.All(r => r is null || r.All(t => t.Outcome != LevelOutcome.Unfinished));
        bool ok = allValid && guidedAllWin && allFinished;
        output.WriteLine(ok ? "every level validates and its guided line wins" : "FAILED: a level does not validate, its guided line does not win or a run ends with no result");
        return ok ? 0 : Failed;
    }

    /// <summary>The worker's side: plays one level's trials here and writes one line per trial.</summary>
    public static int RunWorker(HostOptions options, TextWriter output)
    {
        CheckWorkers.EndWithParent();
        // CheckOneLevel must be set before this is called; a null value throws here.
        int level = options.CheckOneLevel!.Value;
        // PlayHere returns a finished list, so nothing is printed until the last trial is over. A
        // line looks like "trial Won 120 35.5 10 2"; the invariant culture and the R format let
        // ParseTrials read back the same numbers. Lost trials do not change the exit code, which
        // only says that the playing was completed.
        foreach (var r in PlayHere(level, options.CheckCarLevel, options))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{TrialPrefix}{r.Outcome} {r.Money} {r.RunSeconds:R} {r.MoldsCollected} {r.MoldsLost}"));
        return 0;
    }

    /// <summary>Held while a level is played in this process: one game at a time per process.</summary>
    private static readonly object InProcess = new();

    /// <summary>
    /// Half the processors, kept within 1 to 8: 1 processor gives 0, raised to 1; 6 give 3; 32 give
    /// 16, lowered to 8.
    /// </summary>
    private static int DefaultJobs => Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    /// <summary>
    /// File is null when the level did not load. Number is the list index plus 1, since LoadAll
    /// adds levels without gaps.
    /// </summary>
    private sealed record CheckedLevel(int Number, LevelFile? File);

    /// <summary>Who a trial's player is, so the table can take each player's runs together.</summary>
    public enum TrialRole { Guided, Sloppy, Careless, Planning, OneGate, RaceEnd }

    /// <summary>
    /// The trials of one level, in order: the guided line, the sloppy seeds 1 to 20, the careless line, the
    /// planning player over seeds 1 to 20 at each of its skills, the two end-gate players (every sword to
    /// the speed gate, then to the damage gate), and for a car level the guided line again in each of the
    /// race's other end set-ups.
    /// </summary>
    public static IEnumerable<(TrialRole Role, AutoplayPlayer Player, int RaceEnd)> Trials(bool carLevel, float skill)
    {
        // Changing the order or number of these trials changes what each position means to
        // LevelRuns.Of and how many lines PlayInWorker expects. With three planner skills a plain
        // level has 1 + 20 + 1 + 60 + 2 = 84 trials.
        yield return (TrialRole.Guided, AutoplayPlayer.Guided, 0);
        for (int seed = 1; seed <= SloppySeeds; seed++) yield return (TrialRole.Sloppy, AutoplayPlayer.Sloppy(seed, skill), 0);
        yield return (TrialRole.Careless, AutoplayPlayer.Careless, 0);
        foreach (var planner in PlannerSkill.All)
            for (int seed = 1; seed <= PlanningSeeds; seed++) yield return (TrialRole.Planning, AutoplayPlayer.Planning(seed, planner), 0);
        yield return (TrialRole.OneGate, AutoplayPlayer.OneGate(EndGateChoice.Speed), 0);
        yield return (TrialRole.OneGate, AutoplayPlayer.OneGate(EndGateChoice.Damage), 0);
        if (!carLevel) yield break;
        // Starts at 1 because the first guided trial has already played set-up 0.
        for (int end = 1; end < CarManager.EndSetupCount; end++) yield return (TrialRole.RaceEnd, AutoplayPlayer.Guided, end);
    }

    /// <summary>One level's results, taken apart by player.</summary>
    private sealed record LevelRuns(LevelTrialResult Guided, List<LevelTrialResult> Sloppy, LevelTrialResult Careless,
        List<List<LevelTrialResult>> Planning, List<LevelTrialResult> OneGate, List<LevelTrialResult> OtherEnds)
    {
        /// <summary>
        /// The results must be a complete list in the order of Trials for the same carLevel; a
        /// missing entry would shift later results to the wrong player.
        /// </summary>
        public static LevelRuns Of(List<LevelTrialResult> results, bool carLevel)
        {
            // The default skill serves here whatever skill was played, because skill changes
            // neither the order nor the number of roles.
            var roles = Trials(carLevel, AutoplayPlayer.DefaultSkill).Select(t => t.Role).ToList();
            List<LevelTrialResult> Of(TrialRole role) => results.Where((_, i) => roles[i] == role).ToList();
            var planning = Of(TrialRole.Planning);
            // Planning results lie skill after skill, 20 seeds each, so k = 1 skips 20 and takes
            // the results at positions 20 to 39. Planning[k] therefore matches
            // PlannerSkill.All[k].
            return new LevelRuns(Of(TrialRole.Guided)[0], Of(TrialRole.Sloppy), Of(TrialRole.Careless)[0],
                Enumerable.Range(0, PlannerSkill.All.Count).Select(k => planning.Skip(k * PlanningSeeds).Take(PlanningSeeds).ToList()).ToList(),
                Of(TrialRole.OneGate), Of(TrialRole.RaceEnd));
        }

        /// <summary>
        /// Not in the order of Trials, so use it for counting and not for matching by position.
        /// </summary>
        public IEnumerable<LevelTrialResult> All => new[] { Guided, Careless }.Concat(Sloppy).Concat(Planning.SelectMany(p => p)).Concat(OneGate).Concat(OtherEnds);
    }

    /// <summary>
    /// ToList makes the trials run now. A lazy sequence would play them after Run had released the
    /// InProcess lock.
    /// </summary>
    private static List<LevelTrialResult> PlayHere(int level, bool carLevel, HostOptions options) =>
        Trials(carLevel, options.Skill).Select(t => LevelTrial.Play(level, t.Player, options.LevelsFolder, new Log(), t.RaceEnd)).ToList();

    /// <summary>
    /// Returns null when the level could not be played completely in a worker; Run then plays it
    /// here unless the check is stopping.
    /// </summary>
    private static List<LevelTrialResult>? PlayInWorker(int level, bool carLevel, HostOptions options)
    {
        if (SelfCommand() is not (string program, string[] prefix)) return null;
        // Redirecting both streams keeps the worker's text out of the table and the progress line,
        // and it requires UseShellExecute to be off.
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in prefix) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--check-level");
        start.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
        // The worker must be told the kind of level, or it would play fewer trials than the count
        // expected below.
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
                // Standard error is drained in the background while standard output is read.
                // Otherwise a worker that filled the error pipe would block, and both processes
                // would wait for each other.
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
            // A partial list is rejected as a whole, since roles are found by position and one
            // lost line would misplace those after it.
            return worker.ExitCode == 0 && parsed.Count == Trials(carLevel, options.Skill).Count() ? parsed : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            // A worker that cannot be started or read is no failure of the level; null leads to
            // the in-process fallback.
            return null;
        }
    }

    private static List<LevelTrialResult> ParseTrials(int level, string text)
    {
        var results = new List<LevelTrialResult>();
        foreach (string line in text.Split('\n'))
        {
            if (!line.StartsWith(TrialPrefix, StringComparison.Ordinal)) continue;
            // Trim also removes the carriage return that a Windows line ending leaves after the
            // split on '\n'.
            var f = line[TrialPrefix.Length..].Trim().Split(' ');
            // A line of another shape is dropped, which leaves the count short and makes
            // PlayInWorker reject the output.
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
        // The running process is the program itself, so it needs no leading argument; under dotnet
        // the program's file has to come first.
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
        // Sorted, so skipped levels are reported in ascending order.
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
            // "level12.json" leaves "12" and gives 12. NumberStyles.None refuses signs and spaces,
            // and level 0 is refused too. Other names are reported but do not fail the check.
            if (file.StartsWith("level", StringComparison.Ordinal) && file.EndsWith(".json", StringComparison.Ordinal) &&
                int.TryParse(file["level".Length..^".json".Length], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1)
                numbers.Add(n);
            else output.WriteLine($"{LevelFileLoader.Shorten(name)}: not named levels/levelN.json; it is not a level");
        }
        var levels = new List<CheckedLevel>();
        // Stops at the first missing number: files 1, 2 and 4 give levels 1 and 2, and 4 is then
        // reported as skipped.
        for (int n = 1; numbers.Contains(n); n++)
        {
            var loaded = LevelFileLoader.LoadFromContent(content, LevelFileLoader.FileNameFor(n));
            foreach (string problem in loaded.Problems) output.WriteLine(problem);
            if (loaded.Level is null) allValid = false;
            // A level that failed to load is still added, so that it gets its row in the table and
            // the index stays the number minus 1.
            levels.Add(new CheckedLevel(n, loaded.Level));
        }
        foreach (int skipped in numbers.Where(n => n > levels.Count))
        {
            output.WriteLine($"{LevelFileLoader.FileNameFor(skipped)}: skipped, because level {levels.Count + 1} is missing");
            allValid = false;
        }
        return levels;
    }

    /// <summary>
    /// Returns true only when each level has results and its guided line wins in every end set-up
    /// that was played.
    /// </summary>
    private static bool WriteTable(List<CheckedLevel> levels, List<LevelTrialResult>?[] results, TextWriter output)
    {
        bool allWin = true;
        output.WriteLine();
        // The column widths here must match those of the row format below; a rate is one narrower
        // there to leave room for its percent sign.
        output.WriteLine($"{"#",3}  {"kind",-5}  {"name",-22} {"run s",6} {"molds",5} {"hazards",7}  {"guided",-12} {"novice",6} {"average",7} {"good",5} {"sloppy won",10}  {"careless",-8}  {"speed/damage gate",-17}");
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var file = level.File;
            if (file is null || results[i] is not { } r)
            {
                allWin = false;
                output.WriteLine($"{level.Number,3}  {"-",-5}  {"(does not validate)",-22}");
                continue;
            }
            var runs = LevelRuns.Of(r, file.IsCarLevel);
            // A car level's guided line has to win whichever end set-up the race loads.
            if (!runs.Guided.Won || runs.OtherEnds.Any(t => !t.Won)) allWin = false;
            // A name is checked for length and control characters; printing it escaped guards the terminal all the same.
            string name = LevelFileLoader.Printable(file.Name.Length > 22 ? file.Name[..22] : file.Name);
            string oneGate = string.Join("/", runs.OneGate.Select(t => t.Outcome.ToString().ToLowerInvariant()));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level.Number,3}  {file.Kind,-5}  {name,-22} {runs.Guided.RunSeconds,6:0.0} {file.Molds.Count,5} {file.Obstacles.Count + file.Spinners.Count,7}  {Result(runs.Guided, runs.OtherEnds),-12} {WinRate(runs.Planning[0]),5:0}% {WinRate(runs.Planning[1]),6:0}% {WinRate(runs.Planning[2]),4:0}% {WinRate(runs.Sloppy),9:0}%  {Result(runs.Careless),-8}  {oneGate,-17}"));
        }
        return allWin;
    }

    /// <summary>
    /// Names the first other end set-up that the guided line fails. Index 0 is end 1, so a loss at
    /// index 1 reads "lost at end 2". When none fails, FirstOrDefault yields a null t and the plain
    /// result is shown.
    /// </summary>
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

    /// <summary>
    /// 17 wins of 20 give 85; an empty list gives 0 instead of a division by zero.
    /// </summary>
    private static double WinRate(IReadOnlyCollection<LevelTrialResult> trials) => trials.Count == 0 ? 0 : 100.0 * trials.Count(t => t.Won) / trials.Count;

    private static void WriteCurve(List<CheckedLevel> levels, List<LevelTrialResult>?[] results, TextWriter output)
    {
        // The curve compares neighbouring levels, so it is printed only when the whole set was
        // played.
        if (results.Any(r => r is null) || levels.Any(l => l.File is null)) return;
        var runs = results.Select((r, i) => LevelRuns.Of(r!, levels[i].File!.IsCarLevel)).ToList();
        string Rates(IEnumerable<double> list) => string.Join(", ", list.Select(v => v.ToString("0", CultureInfo.InvariantCulture) + "%"));
        // First of the last five levels: 12 levels give 8, and Skip(7) leaves 8 to 12. Sets of
        // five or fewer start at 1.
        int from = Math.Max(1, runs.Count - 4);
        output.WriteLine();
        output.WriteLine($"guided line wins {runs.Count(r => r.Guided.Won && r.OtherEnds.All(t => t.Won))} of {levels.Count} levels (car levels in all {CarManager.EndSetupCount} race end set-ups)");
        for (int k = 0; k < PlannerSkill.All.Count; k++)
        {
            var rates = runs.Select(r => WinRate(r.Planning[k])).ToList();
            var (fall, fallAt) = LevelCurve.LargestFall(rates);
            // The fall is placed by the first level of its window: a window of 3 starting at 6
            // reads "levels 6-8". Without a fall there is no place to name.
            string where = fall > 0 ? $" (levels {fallAt}-{fallAt + LevelCurve.Window - 1})" : "";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"planning player, {PlannerSkill.All[k].Name}: levels 1-{Math.Min(3, rates.Count)} {Rates(rates.Take(3))}; levels {from}-{rates.Count} {Rates(rates.Skip(from - 1))}; largest fall of the three-level mean {fall:0.0} points{where}"));
        }
        // Printed for the reader to compare with the rates above; the exit code does not depend on
        // it.
        output.WriteLine("aim: average wins levels 1-3 at 95% or more and the last five at 55% to 85%, novice the last five at 20% to 55%; the average's three-level mean falls by 10 points or less");
        var sloppy = runs.Select(r => WinRate(r.Sloppy)).ToList();
        var (rise, at) = LevelCurve.LargestRise(sloppy);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sloppy player: levels 1-{Math.Min(3, sloppy.Count)} {Rates(sloppy.Take(3))}; levels {from}-{sloppy.Count} {Rates(sloppy.Skip(from - 1))}; largest rise of the three-level mean {rise:0.0} points"));
        // Level 1 is left out, so winning it without steering is not reported.
        var unsteered = runs.Select((r, i) => (r, Number: i + 1)).Where(e => e.Number > 1 && e.r.Careless.Won).Select(e => e.Number).ToList();
        output.WriteLine(unsteered.Count == 0 ? "no level after level 1 is won without steering" : "won without steering: levels " + string.Join(", ", unsteered));
        var files = levels.Select(l => l.File!).ToList();
        var repeats = LevelCurve.RepeatedSkeletons(files);
        output.WriteLine(repeats.Count == 0 ? "no two levels share a skeleton" : "same skeleton: " + string.Join(", ", repeats.Select(p => $"levels {p.First} and {p.Second}")));
        var unfinished = runs.Sum(r => r.All.Count(t => t.Outcome == LevelOutcome.Unfinished));
        output.WriteLine(unfinished == 0 ? $"every one of the {runs.Sum(r => r.All.Count())} runs ends with a result panel" : $"{unfinished} runs end with no result panel");
        // Min and Max need at least one entry; Run has already returned when there are no levels.
        var seconds = runs.Select(r => r.Guided.RunSeconds).ToList();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"guided run time: {seconds.Min():0.0} to {seconds.Max():0.0} s"));
    }
}
